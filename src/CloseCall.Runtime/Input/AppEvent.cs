/*
 * Focus and pause changes that FrameInput queues until ClearFrameEvents empties them.
 */
namespace CloseCall.Runtime;

public enum AppEvent
{
    FocusLost,
    FocusGained,
    Paused,
    Resumed,
}
