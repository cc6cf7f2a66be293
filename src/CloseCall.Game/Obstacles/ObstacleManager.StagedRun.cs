namespace CloseCall.Game.Obstacles;

public sealed partial class ObstacleManager
{
    /// <summary>One run of a staged start: the group it holds and which row of the table it plays.</summary>
    private readonly record struct StagedRun(ObstacleManager Group, StagedStart Start);
}
