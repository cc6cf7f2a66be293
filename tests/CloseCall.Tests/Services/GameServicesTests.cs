using CloseCall.Game;
using CloseCall.Tests.Flow;
using CloseCall.Tests.Support;
using CloseCall.Tests.Support.Flow;

namespace CloseCall.Tests.Services;

/// <summary>The leaderboard and analytics calls of the game flow, through the local stand-ins.</summary>
public sealed class GameServicesTests
{
    [Fact]
    public void Every_scene_load_logs_in_sends_the_level_and_starts_the_game_services()
    {
        var store = new MemoryStore();
        store.SetInt("level", 4);
        var scene = new FlowScene(store);
        var events = new List<string>(scene.World.Events.FrameEvents);

        Assert.Equal(
            ["analytics login", "analytics level_up level=5", "gameservices.init", "gameservices.debuglog on", "gameservices.activate", "ads.init"],
            events.Take(6));
    }

    [Theory]
    [InlineData(true, "SUCCESS", true)]
    [InlineData(false, "FAILED", false)]
    public void The_leaderboard_button_signs_in_and_shows_the_board_on_success(bool succeeds, string line, bool shown)
    {
        var scene = FlowDriver.Start("", s => s.World.AddService<IGameServicesClient>(new LocalGameServices(s.Manager, signInSucceeds: succeeds)));
        var log = new List<string>();
        var events = new List<string>();
        scene.World.Log.Sink = log.Add;

        scene.Press(nameof(Manager.ShowLeaderBoardUI));
        events.AddRange(scene.World.Events.FrameEvents);
        scene.Step();
        events.AddRange(scene.World.Events.FrameEvents);

        Assert.Contains("leaderboard.signin", events);
        Assert.Equal(shown, events.Contains("leaderboard.show"));
        Assert.Equal(shown, events.Contains("leaderboard.popup top"));
        Assert.Contains(line, log);
    }

    [Fact]
    public void The_finish_posts_the_carried_total_once()
    {
        var scene = FlowDriver.Play(FlowDriver.Start("level=2 score=17 homescreen=homescreen"), "run");
        var log = new List<string>();
        var events = new List<string>();
        scene.World.Log.Sink = log.Add;
        scene.Manager.gameStatus.score = 5;

        scene.Until(Manager.GameState.Finish);
        for (var i = 0; i < 120; i++)
        {
            events.AddRange(scene.World.Events.FrameEvents);
            scene.Step();
        }

        Assert.Equal(["leaderboard.report 17 total"], events.Where(e => e.StartsWith("leaderboard", StringComparison.Ordinal)));
        Assert.Single(log, l => l == "SCORE SUCCESS POSTING");
    }
}
