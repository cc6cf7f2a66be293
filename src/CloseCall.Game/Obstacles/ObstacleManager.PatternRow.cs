namespace CloseCall.Game.Obstacles;

public sealed partial class ObstacleManager
{
    /// <summary>One row of the pattern table: its pattern flag and the action of each variant flag.</summary>
    private readonly record struct PatternRow(Func<ObstacleManager, bool> IsSet, PatternAction ModelA, PatternAction ModelB, PatternAction ModelC);
}
