using CloseCall.Game.Flow;

namespace CloseCall.Tests.Flow;

/// <summary>The sounds the game flow asks SoundManager for, heard through the recording platform.</summary>
public sealed class SoundCallTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_count_up_ticks_once_per_point_and_once_more(int points)
    {
        var scene = FlowDriver.Play(FlowDriver.Start("level=1 score=10 homescreen=homescreen"), "run");
        scene.Manager.gameStatus.score = points;
        scene.RunToFinishScreen();
        scene.Step(60);

        // The finish adds a point, and the count plays one tick more than the points it counts.
        Assert.Equal(points + 2, scene.Sounds.Count(s => s == "play score"));
    }

    [Fact]
    public void The_start_tap_starts_the_run_sounds_and_the_next_level_tap_clicks()
    {
        var scene = FlowDriver.Play(FlowDriver.Start("homescreen=homescreen"), "run");
        Assert.Contains("play run-start", scene.Sounds);
        Assert.Contains("play run-loop", scene.Sounds);

        scene.RunToFinishScreen();
        Assert.Contains("stop run-loop", scene.Sounds);
        scene.Tap();
        Assert.Contains("play button", scene.Sounds);
        Assert.Equal(Manager.GameState.Restart, scene.Manager.gameState);
    }
}
