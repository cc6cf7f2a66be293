namespace CloseCall.Game.Obstacles;

public sealed partial class ObstacleManager
{
    /// <summary>Staged-activation flags; only the first set one, in declaration order, takes effect.</summary>
    public sealed class NewModeGenerations
    {
        public bool modeOneAndTwo;
        public bool modeoneAndTwoAndThree;
        public bool mode1And2Double;
        public bool modeOneAndTwoAndThreeDouble;
        public bool fourModel;
    }
}
