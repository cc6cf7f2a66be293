using BenchmarkDotNet.Attributes;
using CloseCall.Hosting;
using CloseCall.Game;
using CloseCall.Runtime;
using CloseCall.Runtime.Content;

namespace CloseCall.Bench;

/// <summary>
/// One frame of the real game scene, a level built and its obstacles moving while the runner waits
/// for the start tap: the game's and the runtime's per-frame work. It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private World world = null!;
    private FrameLoop loop = null!;
    private FrameInput input = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = new BenchStore();
        store.SetString("homescreen", "homescreen");
        store.SetInt("level", 6);
        var scene = new ContentScene(Path.Combine(AppContext.BaseDirectory, "content"), [typeof(Manager).Assembly], GameAssetNames.All);
        world = new World(new WorldServices { Store = store, Platform = new SilentPlatform(), Seed = 1 }, scene);
        loop = new FrameLoop(world);
        input = new FrameInput { ScreenSize = new Vec2(540f, 960f) };
        for (var i = 0; i < 120; i++)
        {
            loop.RunFrame(1f / 60f, input);
        }
    }

    [Benchmark]
    public long WaitingFrame()
    {
        loop.RunFrame(1f / 60f, input);
        return world.Time.FrameCount;
    }
}
