namespace CloseCall.Runtime.Frame;

/// <summary>
/// Turns the host's real time into game frames of exactly <see cref="Step"/> seconds, so the game runs
/// the same at every display rate. Each call reads the clock it was given and says how many frames are
/// due, carrying the remainder; after a stall it catches up by at most <see cref="MaxCatchUp"/> frames
/// and drops the rest.
/// </summary>
public sealed class FixedStepClock
{
    /// <summary>The length of one game frame, in seconds: what both hosts hand the frame loop.</summary>
    public const float Step = 1f / 60f;

    /// <summary>The most frames one call runs; more than this are dropped.</summary>
    public const int MaxCatchUp = 4;

    private readonly Func<double> secondsNow;
    private double last;
    private double owed;
    private bool started;

    /// <param name="secondsNow">The host's clock in seconds; only differences between readings count.</param>
    public FixedStepClock(Func<double> secondsNow) => this.secondsNow = secondsNow;

    /// <summary>Frames the last <see cref="Advance"/> dropped because it fell too far behind.</summary>
    public long Dropped { get; private set; }

    /// <summary>Real time owed to the game and not yet run, in seconds: always less than one step.</summary>
    public double Remainder => owed;

    /// <summary>Starts afresh: the next <see cref="Advance"/> has one frame due and counts no time before it.</summary>
    public void Restart() => started = false;

    /// <summary>How many game frames are due now, 0 to <see cref="MaxCatchUp"/>; the first call has one due.</summary>
    public int Advance()
    {
        var now = secondsNow();
        if (!double.IsFinite(now))
        {
            Dropped = 0;
            return 0;
        }

        if (!started)
        {
            started = true;
            last = now;

            // Half a step of slack: a display that runs at the game's rate with a little jitter in
            // its timestamps then gets exactly one frame per draw, never none and two by turns.
            owed = 1.5 * Step;
        }

        var elapsed = now - last;
        last = now;
        if (elapsed > 0)
        {
            owed += elapsed;
        }

        var due = Math.Floor(owed / Step);
        owed = Math.Clamp(owed - (due * Step), 0, Step);
        if (owed >= Step)
        {
            owed = 0;
        }

        Dropped = due > MaxCatchUp ? (long)Math.Min(due - MaxCatchUp, long.MaxValue) : 0;
        return (int)Math.Min(due, MaxCatchUp);
    }
}
