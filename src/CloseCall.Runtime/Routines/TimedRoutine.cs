using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Routines;

/// <summary>
/// The scheduler's record of one running routine: whose it is, whether it runs and what it waits for.
/// Records are pooled and reused once their routine has ended, so callers hold a
/// <see cref="RoutineHandle"/>, which knows which run of the record it watches.
/// </summary>
internal abstract class TimedRoutine
{
    protected TimedRoutine(Stack<TimedRoutine> home) => Home = home;

    /// <summary>The pool this record goes back to once its routine has ended.</summary>
    public Stack<TimedRoutine> Home { get; }

    public Component Owner { get; private set; } = null!;

    public bool IsRunning { get; private set; }

    /// <summary>Counts the runs of this record; a handle of an earlier run sees its routine as ended.</summary>
    public int Generation { get; private set; }

    /// <summary>The scaled game time the current wait ends at, unless the routine waits for a condition.</summary>
    public double ResumeAt { get; protected set; }

    public long LastStepFrame { get; set; }

    /// <summary>Whether the current wait is for a condition rather than for time.</summary>
    public abstract bool WaitsForCondition { get; }

    /// <summary>Tests the condition the routine waits for.</summary>
    public abstract bool ConditionHolds();

    /// <summary>
    /// Runs the steps from where the routine stands up to its next wait, which it records; false once
    /// the script has run out. <paramref name="now"/> is the frame's scaled game time.
    /// </summary>
    public abstract bool RunToNextWait(double now);

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Forget();
    }

    /// <summary>Lets go of what the ended run referred to, so that a pooled record keeps no scene alive.</summary>
    public virtual void Release() => Owner = null!;

    protected void Begin(Component owner)
    {
        Generation++;
        Owner = owner;
        IsRunning = true;
        ResumeAt = 0;
        LastStepFrame = 0;
    }

    /// <summary>Drops the wait of a stopped run, so that nothing tests its condition again.</summary>
    protected abstract void Forget();
}
