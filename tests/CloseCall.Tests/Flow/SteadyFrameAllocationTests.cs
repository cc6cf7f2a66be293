using CloseCall.Game.Flow;
using CloseCall.Game.Obstacles;
using CloseCall.Hosting.Assets;
using CloseCall.Hosting.Headless;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Store;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Flow;

/// <summary>
/// Steady frames of the real scene allocate nothing managed: the home screen with a button press, waiting
/// for the start tap, the tap and the camera's launch, the descent, game over from the hit on (a zoom
/// routine starts every frame), slow motion with its score popups, and the finish count. Counted exactly,
/// per thread, not timed. What a process or a world does once (its first routine of a kind fills a pool)
/// is done before measuring; the frame that builds a level or reloads the scene is not a steady frame.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Steady_frames_of_every_kind_allocate_nothing()
    {
        // The game's own store and the headless host's platform: the test doubles record in ways that allocate.
        var store = ProgressStore.InMemory();
        store.SetInt(StoreKeys.Continue, 9);
        store.SetInt(StoreKeys.Level, 2);
        var content = new ContentScene(Path.Combine(AppContext.BaseDirectory, "content"), [typeof(Manager).Assembly], GameAssetNames.All);
        var platform = new HeadlessPlatform();
        var game = new TestWorld(content.Build, seed: 7, store: store, platform: platform);
        platform.Events = game.World.Events;
        var allocated = new Dictionary<string, long>();

        // Measured the first time each happens in the world, as the routines' pools are filled when the first
        // scene loads; game over and the finish the second time, after what they do once per process (the
        // first new key of the store, the game's lambdas made on first use).
        game.Steps(60);
        allocated["home screen with a press"] = Measure(game, () => game.Press("MuteButton"), 60);

        // Play builds the level from its template, once; then the run waits for the start tap.
        game.Press("PlayOperation");
        game.Steps(60);
        allocated["waiting"] = Measure(game, 120);

        Harmless(game);
        allocated["start tap and launch"] = Measure(game, () => Launch(game), 0);
        allocated["descent"] = Measure(game, 60);
        GameOver(game);

        // Slow motion past obstacles that cannot hit: each close pass shows the popup and counts the total up,
        // and the side shot starts a routine every frame.
        game.StepUntil(() => game.World.SceneLoadCount == 2, 600);
        allocated["slow motion with popups"] = SlowMotionPasses(game);
        if (FindManager(game).gameState == Manager.GameState.Play)
        {
            GameOver(game);
        }

        game.StepUntil(() => game.World.SceneLoadCount == 3, 600);
        game.Step();
        Run(game);
        allocated["game over from the hit"] = Measure(game, () => GameOver(game), 60);

        // Runs to the finish: the frame it begins reports the score to the game services, which is a call
        // out and is not counted; the count-up, the result and the camera's orbit after it are.
        for (var load = 4; load <= 5; load++)
        {
            game.StepUntil(() => game.World.SceneLoadCount == load, 600);
            game.Step();
            Run(game);
            var manager = FindManager(game);
            game.StepUntil(() => manager.gameState == Manager.GameState.Finish, 5_000);
            game.Steps(2);
            allocated["finish count"] = Measure(game, 300);
            Assert.Equal(Manager.GameState.Finish, manager.gameState);
            game.Press("NextLevelOperation");
        }

        // A failure names every kind that allocated, with its bytes.
        var allocating = string.Join(", ", allocated.Where(static kind => kind.Value != 0));
        Assert.True(allocating.Length == 0, $"bytes allocated by kind: {allocating}");
    }

    // Measured from the second close pass of the run: the first takes the popup from its template.
    private static long SlowMotionPasses(TestWorld game)
    {
        game.Step();
        Harmless(game, keepObstacles: true);
        game.Tap();
        var manager = FindManager(game);
        var start = manager.gameStatus.score;
        game.StepUntil(() => manager.gameStatus.score > start + 1, 3_000);
        var scoreBefore = manager.gameStatus.score;
        var slowFrames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300 && manager.gameState == Manager.GameState.Play; i++)
        {
            game.Step();
            slowFrames += manager.motionState == Manager.MotionState.Slow ? 1 : 0;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(manager.gameStatus.score > scoreBefore && slowFrames > 0, $"close passes expected, got score {manager.gameStatus.score} from {scoreBefore} over {slowFrames} slow frames");
        return allocated;
    }

    private static Manager FindManager(TestWorld game)
    {
        foreach (var root in game.World.Roots)
        {
            if (root.GetPart<Manager>() is { } manager)
            {
                return manager;
            }
        }

        throw new InvalidOperationException("The scene has no Manager.");
    }

    private static void Run(TestWorld game)
    {
        Harmless(game);
        Launch(game);
    }

    // The start tap, and past the camera's launch, which starts its routine once per run, and well before the finish.
    private static void Launch(TestWorld game)
    {
        game.Tap();
        game.Steps(60);
    }

    private static void GameOver(TestWorld game)
    {
        Manager.Logic.ClassWide.In(game.World).gameOverGlobal = true;
        game.Steps(10);
    }

    private static long Measure(TestWorld game, int frames) => Measure(game, () => { }, frames);

    /// <summary>What <paramref name="act"/> and the <paramref name="frames"/> after it allocate.</summary>
    private static long Measure(TestWorld game, Action act, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        act();
        game.Steps(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // Without their trigger volumes obstacles cannot crash the run; without the obstacles themselves it does
    // not slow down either, so the frames measured are plain descent.
    private static void Harmless(TestWorld game, bool keepObstacles = false)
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
        obstacles.ForEach(o => o.Enabled = keepObstacles);
    }
}
