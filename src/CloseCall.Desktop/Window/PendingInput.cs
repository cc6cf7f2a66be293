using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Window;

/// <summary>
/// What the devices reported since the last game frame. The window draws at its own rate, so a game
/// frame may come after several draws or none; each tap, key tap and app event still reaches exactly
/// one game frame, and a press that was let go before any frame ran still goes down for a frame.
/// </summary>
internal sealed class PendingInput
{
    private readonly List<AppEvent> appEvents = [];
    private Vec2 screenSize = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    private bool pointerDown;
    private Vec2 pointerAt;
    private bool keyTap;
    private bool pressPending;
    private Vec2 pressAt;

    /// <summary>App events wait for the next game frame.</summary>
    public bool HasAppEvents => appEvents.Count > 0;

    /// <summary>
    /// Adds one draw's device sample; <paramref name="pressedNow"/> says the pointer went down in it, at
    /// <paramref name="pressedAt"/> (where it went down, also when it came up again within the sample).
    /// </summary>
    public void Add(FrameInput sample, bool pressedNow, Vec2 pressedAt)
    {
        screenSize = sample.ScreenSize;
        pointerDown = sample.PointerDown;
        pointerAt = sample.PointerPosition;
        keyTap |= sample.KeyTap;
        if (pressedNow && !pressPending)
        {
            pressPending = true;
            pressAt = pressedAt;
        }

        for (var i = 0; i < sample.AppEvents.Count; i++)
        {
            appEvents.Add(sample.AppEvents[i]);
        }
    }

    /// <summary>Fills the next game frame's input and forgets the one-time parts it handed on.</summary>
    public void TakeInto(FrameInput frame)
    {
        frame.ClearFrameEvents();
        frame.ScreenSize = screenSize;
        if (pressPending)
        {
            // Down where it went down, whether or not it is still held; the next frame sees it let go.
            frame.PointerDown = true;
            frame.PointerPosition = pressAt;
            pressPending = false;
        }
        else
        {
            frame.PointerDown = pointerDown;
            frame.PointerPosition = pointerAt;
        }

        frame.KeyTap = keyTap;
        keyTap = false;
        for (var i = 0; i < appEvents.Count; i++)
        {
            frame.AddAppEvent(appEvents[i]);
        }

        appEvents.Clear();
    }
}
