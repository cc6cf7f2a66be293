namespace CloseCall.Game.Obstacles;

public sealed partial class ObstacleManager
{
    internal enum PatternActionKind
    {
        Nothing,

        /// <summary>Doubles the speed of every member's obstacle, in list order.</summary>
        DoubleAll,

        /// <summary>Doubles the speed of one member's obstacle.</summary>
        DoubleMember,

        /// <summary>One draw picks the first member of each pair (three chances in four) or the second.</summary>
        Pick,

        /// <summary>Starts a staged start.</summary>
        Start,
    }
}
