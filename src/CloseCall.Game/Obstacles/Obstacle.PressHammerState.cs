namespace CloseCall.Game.Obstacles;

public sealed partial class Obstacle
{
    /// <summary>Which slide of the pressing hammer comes next: towards +x (Open) or back towards −x (Close).</summary>
    public enum PressHammerState
    {
        Open = 0,
        Close = 1,
    }
}
