using System.Diagnostics;
using System.Globalization;

namespace CloseCall.Bench;

/// <summary>
/// Headless frames per second of each level on one thread, over the frames a player meets there: the bot
/// waits, runs, crashes, declines or retries and reloads. The slowest level sets the figure.
/// </summary>
internal sealed class HeadlessRateBench : IBenchEntry
{
    private const int Levels = 8;
    private const int WarmUpFrames = 3_000;
    private const int MeasuredFrames = 30_000;
    private const double Goal = 50_000;

    public string Name => "headless rate";

    public void Run(BenchTable table)
    {
        var slowest = double.MaxValue;
        var slowestLevel = 0;
        var perLevel = new List<string>();
        for (var level = 0; level < Levels; level++)
        {
            using var game = new HeadlessGame(level, immune: false);
            game.Play(WarmUpFrames, measure: false);
            var start = Stopwatch.GetTimestamp();
            game.Play(MeasuredFrames, measure: false);
            var rate = MeasuredFrames / Stopwatch.GetElapsedTime(start).TotalSeconds;
            perLevel.Add(string.Create(CultureInfo.InvariantCulture, $"{level + 1}: {rate / 1000:0.#} k"));
            if (rate < slowest)
            {
                slowest = rate;
                slowestLevel = level + 1;
            }
        }

        table.Add(
            "headless frames per second, one thread, slowest level",
            string.Create(CultureInfo.InvariantCulture, $"{slowest / 1000:0.#} k/s (level {slowestLevel}; {string.Join(", ", perLevel)})"),
            ">= 50 k/s",
            slowest >= Goal);
    }
}
