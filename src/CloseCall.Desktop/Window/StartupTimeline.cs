using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace CloseCall.Desktop.Window;

/// <summary>
/// The steps on the way to the first frame, each marked when it ends, reported in one log line as
/// milliseconds from the moment the process began. Steps on worker threads say so. Marking only
/// reads the clock and takes a short lock, so it can sit anywhere on the start-up path.
/// </summary>
public sealed class StartupTimeline
{
    private readonly object gate = new();
    private readonly List<(string Step, long At)> marks = new(32);

    /// <param name="mainEnteredAt">The <see cref="Stopwatch"/> timestamp at which the program's own code began.</param>
    public StartupTimeline(long mainEnteredAt) => MainEnteredAt = mainEnteredAt;

    public long MainEnteredAt { get; }

    /// <summary>The <see cref="Stopwatch"/> timestamp of the process's start, as the system keeps it (to its clock tick, 10 ms on Linux).</summary>
    public static long ProcessStartedAt()
    {
        using var self = Process.GetCurrentProcess();
        var age = DateTime.Now - self.StartTime;
        return Stopwatch.GetTimestamp() - (long)(age.TotalSeconds * Stopwatch.Frequency);
    }

    /// <summary>Notes that <paramref name="step"/> has just finished. Any thread.</summary>
    public void Mark(string step)
    {
        var now = Stopwatch.GetTimestamp();
        lock (gate)
        {
            marks.Add((step, now));
        }
    }

    /// <summary>
    /// "desktop: start-up, ms after the process began: runtime 41.2, …": the marks in time order,
    /// with the runtime's own start (process start to the program's first line) first.
    /// </summary>
    public string Report(long processStartedAt)
    {
        var line = new StringBuilder("desktop: start-up, ms after the process began: runtime ");
        line.Append(Ms(MainEnteredAt - processStartedAt));
        lock (gate)
        {
            var ordered = marks.ToArray();
            Array.Sort(ordered, static (a, b) => a.At.CompareTo(b.At));
            foreach (var (step, at) in ordered)
            {
                line.Append(", ").Append(step).Append(' ').Append(Ms(at - processStartedAt));
            }
        }

        return line.ToString();
    }

    private static string Ms(long ticks) => (ticks * 1000.0 / Stopwatch.Frequency).ToString("F1", CultureInfo.InvariantCulture);
}
