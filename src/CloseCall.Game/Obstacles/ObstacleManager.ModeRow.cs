namespace CloseCall.Game.Obstacles;

public sealed partial class ObstacleManager
{
    /// <summary>One staged-activation flag and the staged start it asks for.</summary>
    private readonly record struct ModeRow(Func<NewModeGenerations, bool> IsSet, StagedStart Routine);
}
