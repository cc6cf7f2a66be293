using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Scripting;
using CloseCall.Hosting.Services;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Store;

namespace CloseCall.Hosting.Session;

/// <summary>
/// The world of one run with its services and frame loop, stepped by the host: each step lays the
/// script's events of that step over the device's input, keeps a service screen's input from the game
/// and runs the frame.
/// </summary>
public sealed class SessionCore
{
    private readonly FrameInput input = new();
    private readonly ScriptedInput scripted;
    private readonly InputRecorder? recorder;
    private readonly ProgressStore store;
    private readonly Action<SessionCore>? beforeCommit;

    internal SessionCore(SessionBuilder builder)
    {
        store = builder.Store;
        recorder = builder.Recorder;
        beforeCommit = builder.BeforeCommit;
        scripted = new ScriptedInput(builder.Script);
        World = new World(new WorldServices { Store = store, Platform = builder.Platform, Seed = builder.Seed, LogSink = builder.Log }, builder.Scene);
        Loop = new FrameLoop(World, EndFrame);
        if (builder.Platform is HeadlessPlatform headless)
        {
            headless.Events = World.Events;
        }

        Services = LocalServices.Register(
            World,
            builder.ServiceFolder,
            builder.Seed,
            new LocalServiceSettings { Ads = builder.Ads, SignInSucceeds = builder.SignInSucceeds },
            builder.Log,
            builder.WallClock);
    }

    public World World { get; }

    public FrameLoop Loop { get; }

    /// <summary>The local ad network, leaderboard and analytics, and the overlay they show.</summary>
    public LocalServices Services { get; }

    /// <summary>The index of the next host step.</summary>
    public int FrameIndex { get; private set; }

    /// <summary>The player quit: the script said so or the host was told.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The script's events of the last step that hit nothing.</summary>
    public IReadOnlyList<string> Ignored => scripted.Ignored;

    /// <summary>
    /// Runs one host step. The device state is the host's pointer, keys and app events; the script's
    /// events of this step are laid over it. True when a game frame ran.
    /// </summary>
    public bool RunFrame(float unscaledSeconds, FrameInput device)
    {
        if (scripted.QuitAt(FrameIndex))
        {
            Quit();
            return false;
        }

        input.ScreenSize = device.ScreenSize;
        input.PointerDown = device.PointerDown;
        input.PointerPosition = device.PointerPosition;
        input.KeyTap = device.KeyTap;
        for (var i = 0; i < device.AppEvents.Count; i++)
        {
            input.AddAppEvent(device.AppEvents[i]);
        }

        scripted.Apply(FrameIndex, World, input, recorder);
        if (Loop.InBackgroundAfter(input.AppEvents))
        {
            scripted.IgnorePointerInBackground(input);
        }

        ShieldFromOverlay();
        var ran = Loop.RunFrame(unscaledSeconds, input);
        input.ClearFrameEvents();
        FrameIndex++;
        return ran;
    }

    /// <summary>
    /// The player quits, at the current step: a game left in the background is brought back first, so
    /// the next launch does not take the quit for the app being ended in the background.
    /// </summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        recorder?.Record(ScriptEvent.Signal(FrameIndex, ScriptEventKind.Quit));
        QuitRequested = true;
        scripted.ClearIgnored();
        Loop.ReturnToForeground();
    }

    /// <summary>
    /// While a service screen is up it has all the input: the game sees the pointer up, away from every
    /// button, so a press that began before the screen came up ends on nothing.
    /// </summary>
    private void ShieldFromOverlay()
    {
        if (Services.Overlay.IsUp)
        {
            input.PointerDown = false;
            input.PointerPosition = new Vec2(-1f, -1f);
            input.KeyTap = false;
        }
    }

    private void EndFrame()
    {
        beforeCommit?.Invoke(this);
        store.EndFrame();
        Services.EndFrame();
        if (store.TakeProgressArrived())
        {
            // The scene was made from the empty progress of a file that could not be read at the start.
            World.ReloadScene();
        }
    }
}
