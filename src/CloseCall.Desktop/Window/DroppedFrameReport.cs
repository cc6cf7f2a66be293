using CloseCall.Runtime.Frame;

namespace CloseCall.Desktop.Window;

/// <summary>
/// Says in the log how many game frames were dropped after stalls, at most once per
/// <see cref="Interval"/> seconds of the host's clock, so that a long run of stalls does not flood it.
/// </summary>
internal sealed class DroppedFrameReport
{
    public const double Interval = 5.0;

    private readonly Action<string> log;
    private readonly Func<double> secondsNow;
    private long pending;
    private double lastReport = double.NegativeInfinity;

    public DroppedFrameReport(Action<string> log, Func<double> secondsNow)
    {
        this.log = log;
        this.secondsNow = secondsNow;
    }

    public void Add(long dropped)
    {
        if (dropped <= 0)
        {
            return;
        }

        pending += dropped;
        var now = secondsNow();
        if (now - lastReport >= Interval)
        {
            Report(now);
        }
    }

    /// <summary>Reports what is still held back; at the end of the run.</summary>
    public void Flush()
    {
        if (pending > 0)
        {
            Report(secondsNow());
        }
    }

    private void Report(double now)
    {
        log($"desktop: the game fell behind and dropped {pending} {(pending == 1 ? "frame" : "frames")} ({pending * FixedStepClock.Step:0.##} s of play) instead of catching up; it catches up by at most {FixedStepClock.MaxCatchUp} frames per draw");
        pending = 0;
        lastReport = now;
    }
}
