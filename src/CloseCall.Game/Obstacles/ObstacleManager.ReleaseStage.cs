namespace CloseCall.Game.Obstacles;

public sealed partial class ObstacleManager
{
    /// <summary>One stage of a staged start: wait <see cref="Seconds"/> of game time, then let <see cref="SwitchOn"/> move again.</summary>
    internal readonly record struct ReleaseStage(float Seconds, int[] SwitchOn);
}
