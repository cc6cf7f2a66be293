/*
 * Plays the shipped scene content through whole stretches of the game: a first level, the last
 * game over, the home screen windows and a replay with music. Start builds a TestWorld from the
 * content directory, runs one frame and collects logged errors, which the tests expect to be empty
 * at the end. Tests press buttons by method name and wait on conditions instead of fixed frames
 * where they can. A reload rebuilds the scene, so the Manager is looked up anew through the helper
 * and not kept across it.
 */
using CloseCall.Game.Flow;
using CloseCall.Game.Obstacles;
using CloseCall.Hosting.Assets;
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Physics;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Flow;

/// <summary>The game's own scene file drives the whole flow: every reference the flow needs is set, every window opens.</summary>
public sealed class GameSceneTests
{
    /// <summary>
    /// Filled by the log sink that Start installs. xUnit makes a new instance of the class for each
    /// test case, so errors do not carry over from one test to the next.
    /// </summary>
    private readonly List<string> errors = [];

    [Fact]
    public void A_new_game_plays_from_the_home_screen_to_the_next_level()
    {
        var game = Start(new MemoryStore());
        var m = Manager(game);
        Assert.True(m.playObjectButton!.ActiveInHierarchy);
        Assert.Equal(0f, game.World.Time.TimeScale);

        game.Press(nameof(Game.Flow.Manager.PlayOperation));
        // The stored mark is the sign that Play has taken effect. The level must exist before
        // HarmlessObstacles runs, since that searches the roots by name and would silently find
        // nothing earlier.
        game.StepUntil(() => game.Store.HasKey(StoreKeys.HomeScreen));
        Assert.NotNull(game.World.Find("Level 1"));
        HarmlessObstacles(game);

        game.Tap();
        game.StepUntil(() => Manager(game).gameState == Game.Flow.Manager.GameState.Finish, 3000);
        game.StepUntil(() => Manager(game).finishButtonObject!.ActiveInHierarchy);
        Assert.True(Manager(game).levelCompletedBannerObject!.ActiveInHierarchy);
        game.Tap();
        // Building the scene at the start counts as load 1, so 2 means exactly one reload.
        game.StepUntil(() => game.World.SceneLoadCount == 2);
        game.Step();

        // The stored level counts from 0 while the object name and the text count from 1: a stored
        // 1 goes with "Level 2" and the text "2".
        Assert.Equal(1, game.Store.GetInt(StoreKeys.Level));
        Assert.NotNull(game.World.Find("Level 2"));
        Assert.Equal("2", Manager(game).levelText!.Text);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_last_game_over_offers_the_video_then_the_game_over_window_whose_Retry_starts_afresh()
    {
        var store = new MemoryStore();
        store.SetMark(StoreKeys.HomeScreen);
        // With a single continue left, the next hit is the last one and leads to the video window
        // instead of a replay.
        store.SetInt(StoreKeys.Continue, 1);
        store.SetInt(StoreKeys.Level, 2);
        var game = Start(store);
        HarmlessObstacles(game);
        game.Tap();
        game.Steps(60);

        // Raises the flag for a hit directly, as the obstacles that could cause one have been
        // switched off.
        Game.Flow.Manager.Logic.ClassWide.In(game.World).gameOverGlobal = true;
        game.StepUntil(() => Manager(game).watchAdWindow!.ActiveInHierarchy, 600);
        game.Press(nameof(Game.Flow.Manager.OnThanksPressed));
        Assert.True(Manager(game).gameOverWindow!.ActiveInHierarchy);
        game.Press(nameof(Game.Flow.Manager.RestartSceneViaButton));
        game.StepUntil(() => game.World.SceneLoadCount == 2);
        game.Step();

        Assert.True(Manager(game).playObjectButton!.ActiveInHierarchy);
        // Starting afresh removes the level key altogether; a stored 0 would fail here.
        Assert.False(game.Store.HasKey(StoreKeys.Level));
        Assert.Empty(errors);
    }

    [Fact]
    public void The_home_screen_windows_open_and_close()
    {
        var store = new MemoryStore();
        // The exit mark together with progress saved on a later level makes the first frame open
        // the restart window.
        store.SetMark(StoreKeys.Exit);
        store.SetInt(StoreKeys.Level, 3);
        var game = Start(store);
        Assert.True(Manager(game).appRestartWindow!.ActiveInHierarchy);

        game.Press(nameof(Game.Flow.Manager.WhenAppAfterQuitWindow));
        game.Step();
        Assert.False(Manager(game).appRestartWindow!.ActiveInHierarchy);

        game.Press(nameof(Game.Flow.Manager.OpenCreditsWindow));
        game.Press(nameof(Game.Flow.Manager.CreditsWindowManagerA));
        game.Press(nameof(Game.Flow.Manager.CloseButton));
        game.Press(nameof(Game.Flow.Manager.MuteButton));

        // Just one credits link was pressed, between opening and closing the window, so one
        // address is expected.
        Assert.Single(game.Platform.OpenedUrls);
        Assert.False(Manager(game).creditsWindow!.ActiveInHierarchy);
        Assert.Equal("off", game.Store.GetString(StoreKeys.Sound));
        Assert.Empty(errors);
    }

    /// <summary>The music plays on through a reload, one copy only, and the mute switch reaches that copy.</summary>
    [Fact]
    public void The_music_outlives_a_replay_and_mutes_after_it()
    {
        var store = new MemoryStore();
        store.SetMark(StoreKeys.HomeScreen);
        // Two continues let the hit replay the level by a reload, which is what the music has to
        // survive. With one left, the video window would open instead.
        store.SetInt(StoreKeys.Continue, 2);
        var game = Start(store);
        var music = game.World.Find("Music")!.RequirePart<SoundSource>();
        HarmlessObstacles(game);
        game.Tap();
        game.Steps(30);
        Game.Flow.Manager.Logic.ClassWide.In(game.World).gameOverGlobal = true;
        game.StepUntil(() => game.World.SceneLoadCount == 2, 600);
        game.Step();

        var kept = new List<SoundSource>();
        foreach (var root in game.World.Roots)
        {
            root.GetPartsInChildren(kept, includeInactive: false);
        }

        Assert.Single(kept, s => s.clip?.name == "music");
        // The sound part found before the reload must be the very same object afterwards, not a
        // new one with the same clip. The single "play music" record below shows that it was not
        // started again either.
        Assert.Same(music, game.World.Find("Music")!.GetPart<SoundSource>());
        Assert.True(music.IsPlaying);
        Assert.Single(game.Platform.Sounds, s => s == "play music");

        Manager(game).MuteButton();
        Assert.Equal(0f, music.Volume);
        Assert.Empty(errors);
    }

    /// <summary>
    /// This method hides the class of the same name in expressions, which is why the tests write
    /// Game.Flow.Manager when they mean the type. It searches on each call, so a condition that
    /// uses it keeps working after a reload.
    /// </summary>
    private static Manager Manager(TestWorld game) => game.World.Find("Manager")!.RequirePart<Manager>();

    // The flow, not the obstacles, is under test: the level's obstacles keep still and touch nothing.
    private static void HarmlessObstacles(TestWorld game)
    {
        foreach (var root in game.World.Roots)
        {
            // The trailing space matters: "Level 1" matches, while a root called "LevelGenerator"
            // would not. Levels built later, after a reload, are not touched by an earlier call.
            if (!root.Name.StartsWith("Level ", StringComparison.Ordinal))
            {
                continue;
            }

            var volumes = new List<TriggerVolume>();
            // Inactive children are included, because an obstacle that is switched on later in the
            // run must be harmless too.
            root.GetPartsInChildren(volumes, includeInactive: true);
            volumes.ForEach(v => v.Enabled = false);
            var obstacles = new List<Obstacle>();
            root.GetPartsInChildren(obstacles, includeInactive: true);
            obstacles.ForEach(o => o.Enabled = false);
        }
    }

    private TestWorld Start(MemoryStore store)
    {
        // The content is read from a directory beside the test binaries, so it has to be copied
        // there by the build.
        var content = new ContentScene(Path.Combine(AppContext.BaseDirectory, "content"), [typeof(Manager).Assembly], GameAssetNames.All);
        var game = new TestWorld(
            world =>
            {
                // The sink is set before the content is built, so errors logged while building are
                // caught. An existing sink is kept, so running this callback again does not
                // replace it.
                world.Log.Sink ??= line =>
                {
                    if (line.StartsWith("error", StringComparison.Ordinal))
                    {
                        errors.Add(line);
                    }
                };
                content.Build(world);
            },
            seed: 7,
            store: store);
        game.Step();
        return game;
    }
}
