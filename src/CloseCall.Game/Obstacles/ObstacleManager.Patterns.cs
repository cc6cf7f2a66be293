using static CloseCall.Game.Obstacles.ObstacleManager.PatternAction;
using static CloseCall.Game.Obstacles.ObstacleManager.StagedStart;

namespace CloseCall.Game.Obstacles;

public sealed partial class ObstacleManager
{
    // The rows of the set pattern flags run top to bottom; within a row, the action of each set variant
    // flag runs, modelA, modelB, modelC. level1Manager has no row: its routine starts on the first frame.
    private static readonly PatternRow[] Patterns =
    [
        new(static g => g.level2Manager, DoubleAll, Start(WaitBeforeTheOtherActive), Nothing),
        new(static g => g.level3Manager, DoubleAll, Start(WaitBeforeTheOtherActive2), DoubleAll),
        new(static g => g.level4Manager, Start(WaitBeforeTheOtherActive), Nothing, Nothing),
        new(static g => g.level5Manager, DoubleMember(1), Nothing, Nothing),
        new(static g => g.level6Design, Start(WaitBeforeTheItherActive3), Start(WaitBeforeTheOtherActive), Start(WaitBeforeTheOtherActive)),
        new(static g => g.level7Design, Pick(0, 3), Nothing, Nothing),
        new(static g => g.level8Design, Pick(0, 3), Pick(2, 3), Start(WaitBeforeTheOtherActive)),
        new(static g => g.level9design, Pick(0, 3), DoubleAll, Nothing),
        new(static g => g.level10Design, Pick(1, 3), Start(WaitBeforeTheOtherActive2), Pick(1, 4).And(0, 5)),
    ];

    // Only the first set flag, in this order, starts its routine.
    private static readonly ModeRow[] Modes =
    [
        new(static m => m.modeOneAndTwo, WaitBeforeTheOtherActive),
        new(static m => m.modeoneAndTwoAndThree, WaitBeforeTheOtherActive2),
        new(static m => m.mode1And2Double, WaitBeforeDoubleOtherActive),
        new(static m => m.modeOneAndTwoAndThreeDouble, WaitBeforeTripleDoubleOtherActive),
        new(static m => m.fourModel, WaitBeforeFourthDoubelActive),
    ];
}
