using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Routines;

/// <summary>
/// The scheduler's record of one running routine. Records are reused once their routine has ended,
/// so callers hold a <see cref="RoutineHandle"/>, which knows which run of the record it watches.
/// </summary>
internal sealed class TimedRoutine
{
    public Component Owner { get; private set; } = null!;

    public bool IsRunning { get; private set; }

    /// <summary>Counts the runs of this record; a handle of an earlier run sees its routine as ended.</summary>
    public int Generation { get; private set; }

    public IEnumerator<Wait> Steps { get; private set; } = null!;

    public double ResumeAt { get; set; }

    public Func<bool>? Condition { get; set; }

    public long LastStepFrame { get; set; }

    public void Begin(Component owner, IEnumerator<Wait> steps)
    {
        Generation++;
        Owner = owner;
        Steps = steps;
        IsRunning = true;
        ResumeAt = 0;
        Condition = null;
        LastStepFrame = 0;
    }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Condition = null;
        Steps.Dispose();
    }

    /// <summary>Lets go of what the ended run referred to, so that a pooled record keeps no scene alive.</summary>
    public void Release()
    {
        Owner = null!;
        Steps = null!;
    }
}
