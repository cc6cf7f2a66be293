using CloseCall.Runtime.Input;

namespace CloseCall.Desktop.Window;

/// <summary>
/// Turns the window's focus and minimised state, sampled each frame, into the game's app events:
/// focus lost and gained, paused on minimise and resumed on restore.
/// </summary>
internal sealed class AppEventTracker
{
    private bool focused = true;
    private bool minimized;

    public bool Minimized => minimized;

    /// <summary>Adds the events of this draw's window state to <paramref name="input"/>.</summary>
    public void Update(bool isFocused, bool isMinimized, FrameInput input)
    {
        if (isMinimized != minimized)
        {
            minimized = isMinimized;
            input.AddAppEvent(isMinimized ? AppEvent.Paused : AppEvent.Resumed);
        }

        if (isFocused != focused)
        {
            focused = isFocused;
            input.AddAppEvent(isFocused ? AppEvent.FocusGained : AppEvent.FocusLost);
        }
    }
}
