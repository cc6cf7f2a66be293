using BenchmarkDotNet.Attributes;
using CloseCall.Desktop;
using CloseCall.Runtime;

namespace CloseCall.Bench;

/// <summary>
/// The per-frame part of drawing that walks the world: building the scene's and the interface's
/// draw lists. In steady state it should allocate nothing (Allocated: "-").
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private static readonly Vec2 Screen = new(540f, 960f);

    private readonly DrawList drawList = new();
    private readonly UiDrawList uiList = new();
    private World world = null!;
    private FrameLoop loop = null!;
    private FrameInput input = null!;
    private DrawListBuilder scene = null!;
    private UiDrawListBuilder ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldServices { Store = new BenchStore(), Platform = new SilentPlatform(), Seed = 1 }, new DelegateSceneSource(BenchScene.Build));
        loop = new FrameLoop(world);
        input = new FrameInput { ScreenSize = Screen };
        var measurer = new FixedWidthMeasurer();
        scene = new DrawListBuilder(measurer);
        ui = new UiDrawListBuilder(measurer);
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    /// <summary>Only the draw lists: the world's own frame is left out so its allocations do not count here.</summary>
    [Benchmark]
    public int BuildDrawLists()
    {
        scene.Build(world, drawList);
        ui.Build(world, Screen, null, uiList);
        return drawList.Opaque.Count + uiList.Items.Count;
    }

    private void Frame()
    {
        loop.RunFrame(1f / 60f, input);
        BuildDrawLists();
    }
}
