using System.Globalization;
using System.Text.RegularExpressions;

namespace CloseCall.Bench;

/// <summary>
/// The game in its window against the reference loop, in turns in the same run, as ratios: the
/// first frame of a second start, the steady frame of play (uncapped), peak memory, the managed
/// allocation of a steady frame and the longest frame after the window opened. Both are the builds
/// players get (<see cref="PlayerBuild"/>), published first. Needs a display: run the benchmarks under
/// <c>xvfb-run -a -s "-screen 0 1920x1200x24"</c>.
/// </summary>
internal sealed partial class WindowBench : IBenchEntry
{
    private const int Turns = 3;
    private const int Frames = 700;

    // Past the home screen at frame 30, the run starts at frame 100: waiting, descent and play.
    private const string Script = "30 press PlayOperation\n100 tap\n";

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
            var script = Path.Combine(folder.FullName, "play.txt");
            File.WriteAllText(script, Script);
            var data = Path.Combine(folder.FullName, "data");
            var builds = new Builds(
                PlayerBuild.Publish("src/CloseCall/CloseCall.csproj", Path.Combine(folder.FullName, "game")),
                PlayerBuild.Publish("bench/CloseCall.BareLoop/CloseCall.BareLoop.csproj", Path.Combine(folder.FullName, "reference")),
                new Dictionary<string, string>());

            // A first start of each warms the system's file cache, and the game's fills the data folder's cache,
            // as any start after a player's first finds them.
            RunReference(builds);
            RunGame(builds, script, data);
            var game = new List<GameFigures>();
            var reference = new List<ReferenceFigures>();
            for (var turn = 0; turn < Turns; turn++)
            {
                reference.Add(RunReference(builds));
                game.Add(RunGame(builds, script, data));
            }

            Report(table, game, reference);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void Report(BenchTable table, List<GameFigures> game, List<ReferenceFigures> reference)
    {
        Ratio(table, "window frame, steady play, uncapped", Median(game, g => g.FrameMs), Median(reference, r => r.FrameMs), "ms", 1.15);
        Ratio(table, "window first frame after a second start", Median(game, g => g.FirstFrameMs), Median(reference, r => r.FirstFrameMs), "ms", 1.3);
        Ratio(table, "window peak memory of the process", Median(game, g => g.PeakMiB), Median(reference, r => r.PeakMiB), "MiB", 1.3);
        var allocated = game.Max(g => g.AllocatedPerFrame);
        table.Add("window managed allocation per steady frame", Invariant($"{allocated:0.#} B (highest of {Turns})"), "0 B", allocated == 0, "0 B");
        var longest = game.MaxBy(g => g.LongestMs)!;
        table.Add("window longest frame after it opened", Invariant($"{longest.LongestMs:0.#} ms ({longest.LongestCause})"), "<= 50 ms", longest.LongestMs <= 50);
    }

    private static void Ratio(BenchTable table, string figure, double measured, double reference, string unit, double goal)
    {
        var ratio = measured / reference;
        table.Add(figure, Invariant($"{measured:0.##} {unit} = {ratio:0.00}x"), Invariant($"<= {goal:0.##}x"), ratio <= goal, Invariant($"{reference:0.##} {unit} reference loop"));
    }

    private static GameFigures RunGame(Builds builds, string script, string data)
    {
        var (_, peak) = ChildProcess.Run(
            builds.Game, builds.Environment, "--uncapped", "--size", "540x960", "--seed", "1", "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--input", script, "--data-dir", data);
        var log = File.ReadAllText(Path.Combine(data, "close-call.log"));
        var longest = LongestFrame().Match(log);
        return new GameFigures(
            Number(FirstFrame(), log),
            Number(SteadyFrame(), log),
            Number(Allocated(), log),
            peak,
            double.Parse(longest.Groups[1].Value, CultureInfo.InvariantCulture),
            longest.Groups[2].Value);
    }

    private static ReferenceFigures RunReference(Builds builds)
    {
        var (output, peak) = ChildProcess.Run(builds.Reference, builds.Environment, "81", Frames.ToString(CultureInfo.InvariantCulture));
        return new ReferenceFigures(Number(ReferenceFirstFrame(), output), Number(ReferenceFrame(), output), peak);
    }

    private static double Number(Regex pattern, string text)
    {
        var match = pattern.Match(text);
        if (!match.Success)
        {
            throw new InvalidOperationException($"no '{pattern}' in the output:\n{text}");
        }

        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static double Median<T>(List<T> runs, Func<T, double> figure)
    {
        var values = runs.Select(figure).Order().ToArray();
        return values[values.Length / 2];
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"desktop: first frame ([\d.]+) ms after the process started")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"desktop: steady frame ([\d.]+) ms")]
    private static partial Regex SteadyFrame();

    [GeneratedRegex(@"desktop: ([\d.]+) bytes allocated per frame")]
    private static partial Regex Allocated();

    [GeneratedRegex(@"longest frame ([\d.]+) ms, (frame \d+: [^,\n]+)")]
    private static partial Regex LongestFrame();

    [GeneratedRegex(@"first_frame_ms ([\d.]+)")]
    private static partial Regex ReferenceFirstFrame();

    [GeneratedRegex(@"(?m)^frame_ms ([\d.]+)")]
    private static partial Regex ReferenceFrame();

    private sealed record Builds(string Game, string Reference, IReadOnlyDictionary<string, string> Environment);

    private sealed record GameFigures(double FirstFrameMs, double FrameMs, double AllocatedPerFrame, double PeakMiB, double LongestMs, string LongestCause);

    private sealed record ReferenceFigures(double FirstFrameMs, double FrameMs, double PeakMiB);
}
