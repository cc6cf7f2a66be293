using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Routines;

/// <summary>
/// Runs one start of a <see cref="RoutineScript{TRun}"/>: where it stands in the script, the pass of each
/// repeat it is in, and the run's own value. Pooled by the scheduler and reused for any script of the
/// same <typeparamref name="TRun"/>.
/// </summary>
internal sealed class RoutineCursor<TRun> : TimedRoutine
{
    private readonly int[] passes = new int[RoutineScript<TRun>.MaxNesting];
    private readonly int[] limits = new int[RoutineScript<TRun>.MaxNesting];
    private RoutineScript<TRun>? script;
    private Func<TRun, bool>? condition;
    private int next;
    private int depth;

    public RoutineCursor(Stack<TimedRoutine> home)
        : base(home)
    {
    }

    /// <summary>What the steps of the current run work on; default once the run has ended and been let go.</summary>
    public TRun Run { get; private set; } = default!;

    public override bool WaitsForCondition => condition is not null;

    private int Pass => passes[depth - 1];

    public void Begin(Component owner, RoutineScript<TRun> steps, TRun run)
    {
        Begin(owner);
        script = steps;
        Run = run;
        condition = null;
        next = 0;
        depth = 0;
    }

    public override bool ConditionHolds() => condition!(Run);

    public override bool RunToNextWait(double now)
    {
        condition = null;
        var steps = script!;
        while (next < steps.Length)
        {
            ref readonly var step = ref steps.StepAt(next++);
            switch (step.Kind)
            {
                case RoutineStepKind.Do:
                    step.Act!(Run);
                    break;
                case RoutineStepKind.DoWithPass:
                    step.ActWithPass!(Run, Pass);
                    break;
                case RoutineStepKind.Wait:
                    WaitFor(now, step.Seconds);
                    return true;
                case RoutineStepKind.WaitFromRun:
                    WaitFor(now, step.SecondsFromRun!(Run));
                    return true;
                case RoutineStepKind.WaitWithPass:
                    WaitFor(now, step.SecondsWithPass!(Run, Pass));
                    return true;
                case RoutineStepKind.WaitUntil:
                    condition = step.Condition;
                    ResumeAt = now;
                    return true;
                case RoutineStepKind.RepeatBegin:
                    BeginRepeat(step);
                    break;
                case RoutineStepKind.RepeatEnd:
                    EndPass(step);
                    break;
                case RoutineStepKind.If:
                    next = step.Condition!(Run) ? next : step.Jump;
                    break;
                case RoutineStepKind.Else:
                    next = step.Jump;
                    break;
            }
        }

        return false;
    }

    public override void Release()
    {
        base.Release();
        script = null;
        condition = null;
        Run = default!;
    }

    protected override void Forget() => condition = null;

    // Negative seconds count as 0, which resumes on the next frame.
    private void WaitFor(double now, float seconds) => ResumeAt = now + MathF.Max(0f, seconds);

    private void BeginRepeat(in RoutineStep<TRun> step)
    {
        var times = step.TimesFromRun is { } count ? count(Run) : step.Times;
        if (times <= 0)
        {
            next = step.Jump;
            return;
        }

        passes[depth] = 0;
        limits[depth] = times;
        depth++;
    }

    private void EndPass(in RoutineStep<TRun> step)
    {
        var level = depth - 1;
        if (++passes[level] < limits[level])
        {
            next = step.Jump;
        }
        else
        {
            depth--;
        }
    }
}
