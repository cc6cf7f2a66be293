using CloseCall.Runtime;

namespace CloseCall.Desktop;

/// <summary>
/// Turns the window's focus and minimised state, sampled each frame, into the game's app events:
/// focus lost and gained, paused on minimise and resumed on restore.
/// </summary>
public sealed class AppEventTracker
{
    private bool focused = true;
    private bool minimized;

    public bool Minimized => minimized;

    /// <summary>Adds this frame's events to <paramref name="input"/>; true when the window just came back, so the frame's length should not count the time away.</summary>
    public bool Update(bool isFocused, bool isMinimized, FrameInput input)
    {
        var cameBack = false;
        if (isMinimized != minimized)
        {
            minimized = isMinimized;
            input.AddAppEvent(isMinimized ? AppEvent.Paused : AppEvent.Resumed);
            cameBack = !isMinimized;
        }

        if (isFocused != focused)
        {
            focused = isFocused;
            input.AddAppEvent(isFocused ? AppEvent.FocusGained : AppEvent.FocusLost);
        }

        return cameBack;
    }
}
