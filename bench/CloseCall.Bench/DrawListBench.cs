using CloseCall.Desktop.Effects;
using CloseCall.Desktop.Interface;
using CloseCall.Desktop.Overlays;
using CloseCall.Desktop.Rendering;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Maths;

namespace CloseCall.Bench;

/// <summary>
/// The window's per-frame walk of the world, without the window: building the scene's and the
/// interface's draw lists, and the window's own looks on them, after every frame of a played session,
/// reloads left out.
/// </summary>
internal sealed class DrawListBench : IBenchEntry
{
    private const int WarmUpFrames = 3_000;
    private const int MeasuredFrames = 6_000;
    private static readonly Vec2 Screen = new(540f, 960f);

    public string Name => "draw lists";

    public void Run(BenchTable table)
    {
        var measurer = new FixedWidthMeasurer();
        var scene = new DrawListBuilder(measurer);
        var ui = new UiDrawListBuilder(measurer);
        var drawList = new DrawList();
        var uiList = new UiDrawList();
        var parts = new SceneParts();
        var framing = new CrashFraming();
        var hearts = new HeartChanges(measurer, OverlayWords.Load(GameSession.ContentRoot()));
        using var game = new HeadlessGame(level: 3, immune: false);
        var stats = new FrameStats();
        for (var i = 0; i < WarmUpFrames + MeasuredFrames; i++)
        {
            game.Play(1, measure: false);
            var before = GC.GetAllocatedBytesForCurrentThread();

            // As the window builds a frame: the lists, then its own looks (the crash's framing, the hearts' changes).
            parts.Update(game.World);
            _ = PlayHandover.InProgress(game.World, parts.Manager) || GameFade.Of(parts.Manager) > 0f;
            scene.Build(game.World, drawList, FinishCountText.Hidden(parts.Manager));
            framing.Apply(game.World, parts, drawList, Screen.x / Screen.y);
            ui.Build(game.World, Screen, null, uiList);
            hearts.AddTo(game.World, parts, ui, Screen, uiList);
            // A new scene's objects get their draw caches on first sight; that belongs to the reload.
            if (i >= WarmUpFrames && game.LastKind != FrameKind.Reload)
            {
                stats.Add(GC.GetAllocatedBytesForCurrentThread() - before, 0);
            }
        }

        table.Add("managed allocation per steady frame, draw-list build and the window's own looks (window host, game side)", HeadlessFrameBench.Bytes(stats), "0 B", stats.Bytes == 0);
    }
}
