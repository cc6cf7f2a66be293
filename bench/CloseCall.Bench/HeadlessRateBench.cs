using System.Diagnostics;
using System.Globalization;

namespace CloseCall.Bench;

/// <summary>
/// Headless frames per second of each level on one thread, once the JIT has settled, over the frames a player meets there: the bot
/// waits, runs, crashes, declines or retries and reloads. The slowest level sets the figure.
/// </summary>
internal sealed class HeadlessRateBench : IBenchEntry
{
    private const int Levels = 30;
    private const int WarmUpFrames = 2_000;
    private const int MeasuredFrames = 12_000;
    private const double Goal = 50_000;

    public string Name => "headless rate";

    public void Run(BenchTable table)
    {
        var slowest = double.MaxValue;
        var slowestLevel = 0;
        var rates = new List<(double Rate, int Level)>();
        for (var level = 0; level < Levels; level++)
        {
            using var game = new HeadlessGame(level, immune: false);
            // The JIT settles once per process; later levels only meet their own obstacles' code for the first time.
            if (level == 0)
            {
                game.WarmUp(WarmUpFrames);
            }
            else
            {
                game.Play(WarmUpFrames, measure: false);
            }

            var start = Stopwatch.GetTimestamp();
            game.Play(MeasuredFrames, measure: false);
            var rate = MeasuredFrames / Stopwatch.GetElapsedTime(start).TotalSeconds;
            rates.Add((rate, level + 1));
            if (rate < slowest)
            {
                slowest = rate;
                slowestLevel = level + 1;
            }
        }

        // A frame of the slowest level, in parses of the scene file: the figure another machine can compare.
        var reference = CpuReference.ParseMilliseconds();
        var frameMs = 1000.0 / slowest;
        table.Add(
            "headless frames per second, one thread, slowest level",
            string.Create(CultureInfo.InvariantCulture, $"{slowest / 1000:0.#} k/s, a frame {frameMs * 1000:0.#} us = {frameMs / reference:0.000}x (level {slowestLevel}; next slowest {Slowest(rates)})"),
            ">= 50 k/s",
            slowest >= Goal,
            string.Create(CultureInfo.InvariantCulture, $"{reference:0.000} ms a parse of scene.json"));
    }

    private static string Slowest(List<(double Rate, int Level)> rates)
    {
        rates.Sort(static (a, b) => a.Rate.CompareTo(b.Rate));
        var shown = rates.Skip(1).Take(3).Select(static r => string.Create(CultureInfo.InvariantCulture, $"level {r.Level} {r.Rate / 1000:0.#} k"));
        return string.Join(", ", shown);
    }
}
