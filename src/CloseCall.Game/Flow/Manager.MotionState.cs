/*
 * Names the two motion states; WaitFinish returns to Normal after the last obstacle.
 */
namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public enum MotionState
    {
        Normal = 0,
        Slow = 1,
    }
}
