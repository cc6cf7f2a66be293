using System.Globalization;
using System.Text.RegularExpressions;

namespace CloseCall.Bench;

/// <summary>
/// The game in its window playing what players play (<see cref="WindowPlay"/>), against references
/// run in turns in the same run, as ratios: the bare raylib loop of the same size (start-up, peak
/// memory, the frame of every kind) and the game's own scene drawn through raylib's default shader
/// (how close the renderer is to the limit of the same work). Then the same play on one software-rendering
/// core, in each 3D quality, beside the bare loop on one core. Every program is the build players get
/// (<see cref="PlayerBuild"/>), published first. Needs a display: run the benchmarks under
/// <c>xvfb-run -a -s "-screen 0 1920x1200x24"</c>.
/// </summary>
internal sealed partial class WindowBench : IBenchEntry
{
    private const int Turns = 3;
    private const string Small = "540x960";
    private const string Large = "1920x1080";

    // A frame on time at 60 frames a second.
    private const double FrameGoalMs = 17.0;

    public string Name => "window";

    public void Run(BenchTable table)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            table.Add("window figures", "not measured: no display", "see the goals of each row", met: false, "run under xvfb-run");
            return;
        }

        var folder = Directory.CreateTempSubdirectory("close-call-window-bench-");
        try
        {
            var runs = new WindowRuns(folder.FullName);
            var kinds = runs.Kinds(WindowPlay.Frames);

            // A first start of each warms the system's file cache, and the game's fills the cache that
            // any start after a player's first finds.
            runs.Reference(Small, WindowPlay.Frames, oneCore: false);
            runs.Game(Small, "full", WindowPlay.Frames, oneCore: false);
            runs.Scene(Small, WindowPlay.Frames);
            var game = new List<GameRun>();
            var reference = new List<ReferenceRun>();
            var scene = new List<ReferenceRun>();
            for (var turn = 0; turn < Turns; turn++)
            {
                reference.Add(runs.Reference(Small, WindowPlay.Frames, oneCore: false));
                game.Add(runs.Game(Small, "full", WindowPlay.Frames, oneCore: false));
                scene.Add(runs.Scene(Small, WindowPlay.Frames));
            }

            ReportPlay(table, game, reference, scene, kinds);
            var largeReference = runs.Reference(Large, WindowPlay.ShortFrames, oneCore: false);
            var large = runs.Game(Large, "full", WindowPlay.ShortFrames, oneCore: false);
            Ratio(table, $"window frame, {Large}, full quality, first {WindowPlay.ShortFrames} frames", Steady(large.Lengths), largeReference.FrameMs, "ms", 1.15, $"bare loop, {Large}");
            ReportOneCore(table, runs);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void ReportPlay(BenchTable table, List<GameRun> game, List<ReferenceRun> reference, List<ReferenceRun> scene, WindowFrameKind[] kinds)
    {
        var bare = Median(reference.Select(r => r.FrameMs));
        foreach (var kind in Enum.GetValues<WindowFrameKind>())
        {
            var count = CountOf(kinds, kind);
            if (count == 0)
            {
                continue;
            }

            var measured = Median(game.Select(g => MedianOf(g.Lengths, kinds, kind)));
            Ratio(table, $"window frame, {WindowPlay.Name(kind)} ({count} frames), {Small}, full quality", measured, bare, "ms", 1.15, "bare loop");
        }

        var all = Median(game.Select(g => Steady(g.Lengths)));
        var sameScene = Median(scene.Select(s => Steady(s.Lengths)));
        Ratio(table, $"window frame, whole play, {Small}, full quality", all, sameScene, "ms", 1.5, "same scene, raylib's default shader, no interface");

        var longest = game.Select(g => Longest(g.Lengths, kinds)).MaxBy(l => l.Ms);
        var bareLongest = reference.Max(r => r.LongestMs);
        table.Add($"window longest frame over the play", Invariant($"{longest.Ms:0.#} ms (frame {longest.Frame}, {WindowPlay.Name(kinds[longest.Frame])})"), "<= 50 ms", longest.Ms <= 50, Invariant($"{bareLongest:0.#} ms bare loop"));

        Ratio(table, "window first frame after a second start", Median(game.Select(g => g.FirstFrameMs)), Median(reference.Select(r => r.FirstFrameMs)), "ms", 1.3, "bare loop");
        Ratio(table, "window peak memory of the process", Median(game.Select(g => g.PeakMiB)), Median(reference.Select(r => r.PeakMiB)), "MiB", 1.3, "bare loop");
        ReportAllocation(table, game.MaxBy(g => Allocated(g.Allocations, kinds, reloads: false))!, reference, kinds);
        ReportFirstTimes(table, game, kinds);
    }

    // Work a process does the first time it meets a moment of play (code still to compile, caches still
    // empty) shows as game logic in that moment's frames, beside the same moment met again later.
    private static void ReportFirstTimes(BenchTable table, List<GameRun> game, WindowFrameKind[] kinds)
    {
        var reloads = ReloadStarts(kinds);
        if (reloads.Count > 1)
        {
            var first = Median(game.Select(g => ReloadLogic(g.GameLogic, reloads[0])));
            var later = Median(game.Select(g => Median(reloads.Skip(1).Select(r => ReloadLogic(g.GameLogic, r)))));
            Ratio(table, "window game logic of the first reload (the frame that reloads and the new scene's first)", first, later, "ms", 1.5, "a later reload in the same process");
        }

        var finish = Array.IndexOf(kinds, WindowFrameKind.FinishCount);
        if (finish > 0)
        {
            // The frame the finish is reached in, and the two after it that start the finish count.
            var measured = Median(game.Select(g => g.GameLogic.Skip(finish).Take(3).Max()));
            var play = Median(game.Select(g => Median(g.GameLogic.Skip(WindowRuns.WarmUpFrames))));
            table.Add(
                "window game logic of the first finish (its longest frame)",
                Invariant($"{measured:0.##} ms"),
                Invariant($"<= {FrameGoalMs / 4:0.#} ms, a quarter of a frame"),
                measured <= FrameGoalMs / 4,
                Invariant($"{play:0.###} ms a frame of play (median)"));
        }
    }

    private static List<int> ReloadStarts(WindowFrameKind[] kinds)
    {
        var starts = new List<int>();
        for (var i = WindowRuns.WarmUpFrames; i < kinds.Length; i++)
        {
            if (kinds[i] == WindowFrameKind.Reload && kinds[i - 1] != WindowFrameKind.Reload)
            {
                starts.Add(i);
            }
        }

        return starts;
    }

    private static double ReloadLogic(double[] logic, int start) => start + 1 < logic.Length ? logic[start] + logic[start + 1] : double.NaN;

    // A reload makes a new scene, which allocates by its nature; every other frame should not.
    private static void ReportAllocation(BenchTable table, GameRun run, List<ReferenceRun> reference, WindowFrameKind[] kinds)
    {
        var outside = Allocated(run.Allocations, kinds, reloads: false);
        var allocating = new List<string>();
        for (var i = WindowRuns.WarmUpFrames; i < Math.Min(run.Allocations.Length, kinds.Length); i++)
        {
            if (run.Allocations[i] > 0 && kinds[i] != WindowFrameKind.Reload)
            {
                allocating.Add(Invariant($"frame {i} ({WindowPlay.Name(kinds[i])}) {run.Allocations[i] / 1024.0:0.#} KiB"));
            }
        }

        var frames = CountOutsideReloads(kinds);
        table.Add(
            "window managed allocation outside reloads",
            Invariant($"{outside / frames:0.#} B a frame, {outside / 1024.0:0.#} KiB in all{(allocating.Count > 0 ? ": " + string.Join(", ", allocating.Take(6)) : string.Empty)}"),
            "0 B",
            outside == 0,
            Invariant($"{reference.Max(r => r.AllocatedPerFrame):0.#} B a frame bare loop; reload frames {Allocated(run.Allocations, kinds, reloads: true) / 1024.0:0} KiB in all"));
    }

    private static double Allocated(double[] allocations, WindowFrameKind[] kinds, bool reloads)
    {
        var sum = 0.0;
        for (var i = WindowRuns.WarmUpFrames; i < Math.Min(allocations.Length, kinds.Length); i++)
        {
            sum += (kinds[i] == WindowFrameKind.Reload) == reloads ? allocations[i] : 0;
        }

        return sum;
    }

    private static int CountOutsideReloads(WindowFrameKind[] kinds)
    {
        var count = 0;
        for (var i = WindowRuns.WarmUpFrames; i < kinds.Length; i++)
        {
            count += kinds[i] == WindowFrameKind.Reload ? 0 : 1;
        }

        return count;
    }

    // Every size in every quality, each beside the bare loop on one core at its size.
    private static void ReportOneCore(BenchTable table, WindowRuns runs)
    {
        foreach (var size in new[] { Small, Large })
        {
            var bare = runs.Reference(size, WindowPlay.ShortFrames, oneCore: true);
            foreach (var quality in new[] { "auto", "full", "reduced" })
            {
                var run = runs.Game(size, quality, WindowPlay.ShortFrames, oneCore: true);
                var median = Steady(run.Lengths);
                var figure = $"window frame on one renderer core, {size}, {quality}, first {WindowPlay.ShortFrames} frames";
                var measured = Invariant($"{median:0.##} ms = {median / bare.FrameMs:0.00}x; {run.Shares}");
                var reference = Invariant($"{bare.FrameMs:0.##} ms bare loop, one core");
                if (quality == "auto")
                {
                    table.Add(figure, measured, Invariant($"<= {FrameGoalMs:0} ms"), median <= FrameGoalMs, reference);
                }
                else
                {
                    table.AddShown(figure, measured, reference);
                }
            }
        }
    }

    private static void Ratio(BenchTable table, string figure, double measured, double reference, string unit, double goal, string referenceText)
    {
        var ratio = measured / reference;
        table.Add(figure, Invariant($"{measured:0.##} {unit} = {ratio:0.00}x"), Invariant($"<= {goal:0.##}x"), ratio <= goal, Invariant($"{reference:0.##} {unit} {referenceText}"));
    }

    // The median frame once the first frames have settled, as the game's own steady figure counts them.
    private static double Steady(double[] lengths) => Median(lengths.Skip(WindowRuns.WarmUpFrames));

    private static double MedianOf(double[] lengths, WindowFrameKind[] kinds, WindowFrameKind kind)
    {
        var of = new List<double>();
        for (var i = WindowRuns.WarmUpFrames; i < Math.Min(lengths.Length, kinds.Length); i++)
        {
            if (kinds[i] == kind)
            {
                of.Add(lengths[i]);
            }
        }

        return of.Count == 0 ? double.NaN : Median(of);
    }

    private static int CountOf(WindowFrameKind[] kinds, WindowFrameKind kind)
    {
        var count = 0;
        for (var i = WindowRuns.WarmUpFrames; i < kinds.Length; i++)
        {
            count += kinds[i] == kind ? 1 : 0;
        }

        return count;
    }

    // From the frame after the first: the first one carries the window's start-up, reported apart.
    private static (double Ms, int Frame) Longest(double[] lengths, WindowFrameKind[] kinds)
    {
        var at = 1;
        for (var i = 1; i < Math.Min(lengths.Length, kinds.Length); i++)
        {
            at = lengths[i] > lengths[at] ? i : at;
        }

        return (lengths[at], at);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
