namespace CloseCall.Game.Obstacles;

public sealed partial class Obstacle
{
    /// <summary>The next door action.</summary>
    public enum TrapDoorState
    {
        Open = 0,
        Close = 1,
    }
}
