namespace CloseCall.Game.Obstacles;

public sealed partial class Obstacle
{
    /// <summary>Phase marker of the swinging hammer.</summary>
    public enum SwingHammer
    {
        First = 0,
        Second = 1,
    }
}
