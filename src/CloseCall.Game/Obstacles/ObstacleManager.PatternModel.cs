namespace CloseCall.Game.Obstacles;

public sealed partial class ObstacleManager
{
    /// <summary>Which columns of the group's pattern apply.</summary>
    public sealed class PatternModel
    {
        public bool modelA;
        public bool modelB;
        public bool modelC;
    }
}
