using System.Globalization;

namespace CloseCall.Bench;

/// <summary>
/// Managed allocation of every kind of frame a player meets, headless: a warm-up session first, until
/// the JIT has settled, so that what is built once (code, caches, the level templates) is not counted,
/// then the same play again.
/// </summary>
internal sealed class HeadlessFrameBench : IBenchEntry
{
    private const int WarmUpFrames = 6_000;
    private const int MeasuredFrames = 12_000;

    public string Name => "headless frames";

    public void Run(BenchTable table)
    {
        using var crashing = new HeadlessGame(level: 0, immune: false);
        crashing.WarmUp(WarmUpFrames);
        crashing.Play(MeasuredFrames, measure: true);

        using var finishing = new HeadlessGame(level: 2, immune: true);
        finishing.WarmUp(WarmUpFrames);
        finishing.Play(MeasuredFrames, measure: true);

        var all = new FrameStats();
        var slowest = FrameKind.Waiting;
        var slowestMs = 0.0;
        foreach (var kind in Enum.GetValues<FrameKind>())
        {
            if (kind == FrameKind.Reload)
            {
                continue;
            }

            var stats = Merge(crashing.StatsOf(kind), finishing.StatsOf(kind));
            table.Add($"managed allocation per frame, headless: {Describe(kind)}", Bytes(stats) + Time(stats), "0 B", stats.Bytes == 0);
            all.Include(stats);
            if (stats.MedianMilliseconds > slowestMs)
            {
                slowestMs = stats.MedianMilliseconds;
                slowest = kind;
            }
        }

        table.Add("managed allocation per steady frame, headless: all but reloads", Bytes(all), "0 B", all.Bytes == 0);

        // A level's rate is a mix of kinds; the costliest kind is the rate a level made of it would run at.
        // Its median frame is taken: the mean moves with every frame the busy machine took the core away.
        var rate = 1000.0 / slowestMs;
        table.Add(
            "headless frames per second, one thread, costliest kind of frame (median frame)",
            string.Create(CultureInfo.InvariantCulture, $"{rate / 1000:0.#} k/s ({Describe(slowest)})"),
            ">= 50 k/s",
            rate >= 50_000);
    }

    public static string Bytes(FrameStats stats) =>
        string.Create(CultureInfo.InvariantCulture, $"{stats.AverageBytes:0.#} B avg, {stats.AllocatingShare:0.#%} of {stats.Frames} frames allocate");

    private static string Time(FrameStats stats) =>
        string.Create(CultureInfo.InvariantCulture, $"; {stats.AverageMilliseconds * 1000:0.#} us a frame (median {stats.MedianMilliseconds * 1000:0.#})");

    private static FrameStats Merge(FrameStats a, FrameStats b)
    {
        var merged = new FrameStats();
        merged.Include(a);
        merged.Include(b);
        return merged;
    }

    private static string Describe(FrameKind kind) => kind switch
    {
        FrameKind.HomeScreen => "home screen",
        FrameKind.Waiting => "waiting for the start tap",
        FrameKind.Descent => "descent",
        FrameKind.SlowMotion => "slow motion",
        FrameKind.GameOver => "game over",
        FrameKind.FinishCount => "finish count",
        _ => kind.ToString(),
    };
}
