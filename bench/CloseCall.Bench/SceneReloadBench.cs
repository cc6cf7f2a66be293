using System.Diagnostics;
using System.Globalization;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Assets;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Scene;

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
        var reference = CpuReference.ParseMilliseconds();
        table.Add(
            "scene reload, headless",
            string.Create(CultureInfo.InvariantCulture, $"{ms:0.000} ms avg = {ms / reference:0.00}x (max {stats.MaxMilliseconds:0.00}), {stats.AverageBytes / 1024:0.#} KB allocated"),
            "<= 1 ms",
            ms <= 1.0,
            string.Create(CultureInfo.InvariantCulture, $"{reference:0.000} ms a parse of scene.json"));
        BuildAgainstParsing(table);
    }

    /// <summary>The part of a reload that builds the scene: a copy of the built template, beside building it from the parsed file again.</summary>
    private static void BuildAgainstParsing(BenchTable table)
    {
        var scene = new ContentScene(GameSession.ContentRoot(), [typeof(Manager).Assembly], GameAssetNames.All);
        var template = new SceneBuilder(scene.Library).BuildScene(scene.Library.File("scene"));
        var copy = new FrameStats();
        var parse = new FrameStats();
        for (var i = 0; i < WarmUpReloads + MeasuredReloads; i++)
        {
            var measured = i >= WarmUpReloads;
            Time(measured ? copy : null, () => SceneCloner.CloneAll(template));
            Time(measured ? parse : null, () => new SceneBuilder(scene.Library).BuildScene(scene.Library.File("scene")));
        }

        table.Add(
            "scene build of a reload, headless: a copy of the built scene",
            Describe(copy),
            "faster than building it from the parsed file",
            copy.AverageMilliseconds < parse.AverageMilliseconds,
            Describe(parse) + " from the parsed file");
    }

    private static void Time(FrameStats? into, Func<object> build)
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        build();
        into?.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, Stopwatch.GetTimestamp() - start);
    }

    private static string Describe(FrameStats stats) =>
        string.Create(CultureInfo.InvariantCulture, $"{stats.MedianMilliseconds:0.000} ms median, {stats.AverageBytes / 1024:0.#} KB");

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
