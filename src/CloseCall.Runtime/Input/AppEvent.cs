/*
 * Names the focus and pause changes that FrameInput collects for one frame.
 */
namespace CloseCall.Runtime.Input;

public enum AppEvent
{
    FocusLost,
    FocusGained,
    Paused,
    Resumed,
}
