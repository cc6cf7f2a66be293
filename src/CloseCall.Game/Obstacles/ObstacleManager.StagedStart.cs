namespace CloseCall.Game.Obstacles;

public sealed partial class ObstacleManager
{
    /// <summary>
    /// A staged start, one row of the table below: the members whose obstacles are switched off at once,
    /// and the stages that switch them on again, in order. Members are indices into the group's list.
    /// </summary>
    internal sealed class StagedStart(int[] held, ReleaseStage[] stages)
    {
        // Each row: the members switched off at once, then each stage's wait and the members it switches on.
        public static readonly StagedStart WaitBeforeTheOtherActive = new([1], [new(0.5f, [1])]);
        public static readonly StagedStart WaitBeforeTheOtherActive2 = new([1, 2], [new(0.5f, [1]), new(0.2f, [2])]);
        public static readonly StagedStart WaitBeforeTheItherActive3 = new([1, 2], [new(0.3f, [1]), new(0.3f, [2])]);
        public static readonly StagedStart WaitBeforeDoubleOtherActive = new([2, 3], [new(0.5f, [2, 3])]);
        public static readonly StagedStart WaitBeforeTripleDoubleOtherActive = new([2, 3, 4, 5], [new(0.5f, [2, 3]), new(0.5f, [4, 5])]);
        public static readonly StagedStart WaitBeforeFourthDoubelActive = new([0, 1, 2, 3, 4], [new(0.5f, [0]), new(0.5f, [1, 2]), new(0.5f, [3, 4])]);

        public int[] Held { get; } = held;

        public ReleaseStage[] Stages { get; } = stages;
    }
}
