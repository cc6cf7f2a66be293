namespace CloseCall.Game.Obstacles;

public sealed partial class ObstacleManager
{
    public sealed class Logic
    {
        /// <summary>The level-1 routine has been started.</summary>
        public bool level1Condition;
    }
}
