using CloseCall.Runtime.Routines;

namespace CloseCall.Game.Obstacles;

public sealed partial class ObstacleManager
{
    /// <summary>
    /// A staged start: the row's members stop at once, where they stand, and stage by stage, after each
    /// stage's wait, some of them move again. The routine ends after the last stage.
    /// </summary>
    private static readonly RoutineScript<StagedRun> StagedActivation = new RoutineScript<StagedRun>()
        .Do(static run => run.Group.Hold(run.Start.Held))
        .Repeat(static run => run.Start.Stages.Length)
            .Wait(static (run, stage) => run.Start.Stages[stage].Seconds)
            .Do(static (run, stage) => run.Group.SwitchOn(run.Start.Stages[stage].SwitchOn))
        .EndRepeat();

    private void StartStaged(StagedStart routine) => StartRoutine(StagedActivation, new StagedRun(this, routine));

    // Every member is looked up before any is switched off, so a list too short for the row holds none.
    private void Hold(int[] members)
    {
        foreach (var member in members)
        {
            ObstacleOf(member);
        }

        foreach (var member in members)
        {
            ObstacleOf(member).Enabled = false;
        }
    }

    private void SwitchOn(int[] members)
    {
        foreach (var member in members)
        {
            ObstacleOf(member).Enabled = true;
        }
    }
}
