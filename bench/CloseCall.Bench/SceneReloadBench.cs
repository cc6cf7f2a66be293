using System.Diagnostics;
using System.Globalization;

namespace CloseCall.Bench;

/// <summary>
/// A scene reload as every retry and every new level makes it: the frame that asks for it (the
/// unload, the new scene, its creation work) and the new scene's first frame, timed and counted.
/// </summary>
internal sealed class SceneReloadBench : IBenchEntry
{
    private const int WarmUpReloads = 50;
    private const int MeasuredReloads = 400;

    public string Name => "scene reload";

    public void Run(BenchTable table)
    {
        using var game = new HeadlessGame(level: 5, immune: false);
        game.Play(120, measure: false);
        Reload(game, WarmUpReloads);
        var stats = Reload(game, MeasuredReloads);
        var ms = stats.AverageMilliseconds;
        table.Add(
            "scene reload, headless",
            string.Create(CultureInfo.InvariantCulture, $"{ms:0.000} ms avg (max {stats.MaxMilliseconds:0.00}), {stats.AverageBytes / 1024:0.#} KB allocated"),
            "<= 1 ms",
            ms <= 1.0);
    }

    private static FrameStats Reload(HeadlessGame game, int count)
    {
        var stats = new FrameStats();
        for (var i = 0; i < count; i++)
        {
            game.World.ReloadScene();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            game.Step();

            // The new scene's first frame runs its first-frame work: the player meets both frames as one hitch.
            game.Step();
            stats.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, Stopwatch.GetTimestamp() - start);
        }

        return stats;
    }
}
