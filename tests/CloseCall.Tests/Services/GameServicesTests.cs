using CloseCall.Game.Flow;
using CloseCall.Hosting.Services;
using CloseCall.Tests.Flow;
using CloseCall.Tests.Support.Flow;

namespace CloseCall.Tests.Services;

/// <summary>The leaderboard and analytics calls of the game flow, through the local stand-ins.</summary>
public sealed class GameServicesTests
{
    [Fact]
    public void Every_scene_load_logs_in_sends_the_level_and_starts_the_game_services()
    {
        using var rig = new ServiceRig("level=4");
        var events = new List<string>();
        rig.Scene.Manager.gameStatus.score = 0;
        FlowDriver.Play(rig.Scene, "play");
        var loads = rig.Scene.Loads;
        rig.World.Store.SetInt(StoreKeys.Level, 5);
        rig.World.ReloadScene();
        rig.Scene.Test.StepUntil(() =>
        {
            events.AddRange(rig.World.Events.FrameEvents);
            return rig.Scene.Loads > loads;
        });
        events.AddRange(rig.World.Events.FrameEvents);
        var fromLoad = events.SkipWhile(e => e != "analytics login").ToList();

        Assert.Equal(
            ["analytics login", "analytics level_up level=6", "gameservices.init", "gameservices.debuglog on", "gameservices.activate", "ads.init test-app"],
            fromLoad.Take(6));
    }

    /// <summary>Each press signs in again; only a successful sign-in opens the leaderboard screen.</summary>
    [Theory]
    [InlineData(true, "SUCCESS", true)]
    [InlineData(false, "FAILED", false)]
    public void The_leaderboard_button_signs_in_and_shows_the_board_on_success(bool succeeds, string line, bool shown)
    {
        using var rig = new ServiceRig("", new LocalServiceSettings { SignInSucceeds = succeeds });

        for (var press = 1; press <= 2; press++)
        {
            rig.Scene.Press(nameof(Manager.ShowLeaderBoardUI));
            rig.UntilAnswered();

            Assert.Equal(press, rig.Log.Count(l => l == line));
            Assert.Equal(shown ? OverlayKind.Leaderboard : OverlayKind.None, rig.Overlay.Kind);
            rig.Overlay.CloseScreen();
            rig.Scene.Step();
        }

        Assert.False(rig.Overlay.IsUp);
    }

    /// <summary>
    /// Each finished level posts the total it started with, once however long the finish lasts, and the
    /// posts are in the data folder's leaderboard for the next run to show.
    /// </summary>
    [Fact]
    public void Each_finish_posts_the_carried_total_once_and_keeps_it()
    {
        using var rig = new ServiceRig("level=2 score=17 homescreen=homescreen");
        FlowDriver.Play(rig.Scene, "run finish");
        rig.Scene.Step(120);
        FlowDriver.Play(rig.Scene, "next run finish");
        rig.Scene.Step(120);

        Assert.Equal(2, rig.Log.Count(l => l == "SCORE SUCCESS POSTING"));
        var kept = LeaderboardFile.Open(rig.DataDir, _ => { }).PostsTo("total");
        Assert.Equal([17L, rig.Scene.Manager.gameStatus.globalScore], kept.Select(p => p.Score));
        Assert.True(kept[1].At > kept[0].At);
    }
}
