using CloseCall.Game;
using CloseCall.Hosting;
using CloseCall.Runtime;
using CloseCall.Runtime.Content;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Flow;

/// <summary>
/// Steady frames of the real scene allocate nothing managed: waiting for the start tap, the descent,
/// and game over, where a zoom routine starts every frame. Counted exactly, per thread, not timed.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Waiting_descent_and_game_over_frames_allocate_nothing()
    {
        // The game's own store and the headless host's platform: the test doubles record in ways that allocate.
        var store = ProgressStore.InMemory();
        store.SetString("homescreen", "homescreen");
        store.SetInt("continue", 3);
        store.SetInt("level", 2);
        var content = new ContentScene(Path.Combine(AppContext.BaseDirectory, "content"), [typeof(Manager).Assembly], GameAssetNames.All);
        var platform = new HeadlessPlatform();
        var game = new TestWorld(content.Build, seed: 7, store: store, platform: platform);
        platform.Events = game.World.Events;
        var allocated = new Dictionary<string, long>();

        game.Steps(60);
        allocated["waiting"] = Measure(game, 120);

        Run(game);
        allocated["descent"] = Measure(game, 60);

        // The first game over fills the pools of routine records and steps; the second one shows the steady state.
        GameOver(game);
        game.StepUntil(() => game.World.SceneLoadCount == 2, 600);
        game.Step();
        Run(game);
        GameOver(game);
        allocated["game over"] = Measure(game, 60);

        Assert.Equal(new Dictionary<string, long> { ["waiting"] = 0, ["descent"] = 0, ["game over"] = 0 }, allocated);
    }

    private static void Run(TestWorld game)
    {
        Harmless(game);
        game.Tap();

        // Past the camera's launch, which starts its routine once per run, and well before the finish.
        game.Steps(60);
    }

    private static void GameOver(TestWorld game)
    {
        Manager.Logic.ClassWide.In(game.World).gameOverGlobal = true;
        game.Steps(10);
    }

    private static long Measure(TestWorld game, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Steps(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // Without live obstacles the run neither crashes nor slows down, so the frames measured are plain descent.
    private static void Harmless(TestWorld game)
    {
        var volumes = new List<TriggerVolume>();
        var obstacles = new List<Obstacle>();
        foreach (var root in game.World.Roots)
        {
            if (root.Name.StartsWith("Level ", StringComparison.Ordinal))
            {
                root.GetPartsInChildren(volumes, includeInactive: true);
                root.GetPartsInChildren(obstacles, includeInactive: true);
            }
        }

        volumes.ForEach(v => v.Enabled = false);
        obstacles.ForEach(o => o.Enabled = false);
    }
}
