/*
 * Numbers the motion states from 0 without gaps, because ManagerTrace uses each value as an array
 * index.
 */
namespace CloseCall.Game;

public sealed partial class Manager
{
    public enum MotionState
    {
        Normal = 0,
        Slow = 1,
    }
}
