/*
 * Runs a game session in a plain loop with no real-time waiting. Each pass feeds the session one
 * fixed-length frame, until the requested frame count is reached or the session asks to quit.
 */
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Hosting.Headless;

/// <summary>The game without a window or audio: exactly 1/60 s per frame, as fast as it goes.</summary>
public static class HeadlessHost
{
    public const float FrameLength = FixedStepClock.Step;

    public static int Run(SessionOptions options, TextWriter console)
    {
        using var session = GameSession.Create(options, new HeadlessPlatform(), console);
        // One input object serves the whole run, and this loop never changes it after setting the
        // screen size.
        var device = new FrameInput { ScreenSize = new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight) };
        // Without a frame count, a quit request is what normally ends the run.
        var frames = options.Frames ?? int.MaxValue;
        while (session.FrameIndex < frames)
        {
            session.RunFrame(FrameLength, device);
            if (session.QuitRequested)
            {
                break;
            }
        }

        return 0;
    }
}
