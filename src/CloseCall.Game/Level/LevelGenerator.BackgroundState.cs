namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator
{
    /// <summary>The time of day of the level.</summary>
    public enum BackgroundState
    {
        Morning = 0,
        Dawn = 1,
        Night = 2,
    }
}
