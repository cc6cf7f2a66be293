/*
 * Pins down results that depend on the order of work inside one frame. The tests start a scene
 * through FlowDriver, bring it to a chosen moment, and then look at what the end of a frame leaves
 * behind: shown objects, the time scale, the stored progress or the posted events. The hardest
 * case makes the finish and a hit fall on the same frame, for which FinishesNextFrame predicts the
 * finish one frame ahead.
 */
using CloseCall.Game.Flow;
using CloseCall.Runtime.Maths;
using CloseCall.Tests.Support;
using CloseCall.Tests.Support.Flow;

namespace CloseCall.Tests.Flow;

/// <summary>Effects of the fixed per-frame order: what is left at the end of a frame.</summary>
public sealed class FrameOrderTests
{
    [Fact]
    public void Game_over_frames_end_with_the_hearts_shown_again_and_the_loaded_count()
    {
        var scene = FlowDriver.Play(FlowDriver.Start("homescreen=homescreen"), "run");
        var m = scene.Manager;

        scene.Hit();
        scene.Step(5);

        Assert.Equal(Manager.GameState.GameOver, m.gameState);
        Assert.True(FlowScene.Shown(m.continueManager.heartPanel));
        Assert.True(FlowScene.Shown(m.continueManager.heartContinue));
        Assert.True(m.continueSystemText!.Shown);
        // The text still reads 3, the count as loaded, while the health below has already dropped
        // to 2. Both are right at the end of a game over frame.
        Assert.Equal("3", m.continueSystemText.Text);
        Assert.Equal(2, m.continueManager.continueHealth);
        Assert.False(FlowScene.Shown(m.levelForegroundManager));
        Assert.False(FlowScene.Shown(m.continuePanelObject));
        Assert.False(FlowScene.Shown(m.heartSessionContinue));
        Assert.False(FlowScene.Shown(m.heartPanel));
        Assert.False(m.scoreTextManagerCaption!.Shown);
        Assert.Equal("Your Score :  0", m.ScoreText!.Text);
    }

    [Fact]
    public void The_home_screen_holds_time_at_zero_until_Play()
    {
        var scene = FlowDriver.Start("");
        // Read after the first frame, which Start has already run. Thirty more frames must then
        // add nothing to the clock, as the time scale is 0.
        var afterFirstFrame = scene.World.Time.PreciseTime;
        scene.Step(30);

        Assert.Equal(0f, scene.World.Time.TimeScale);
        Assert.Equal(afterFirstFrame, scene.World.Time.PreciseTime);
        Assert.True(FlowScene.Shown(scene.Manager.playObjectButton));
        Assert.True(FlowScene.Shown(scene.Manager.shadingHomeScreen));
        // With the time scale at 0 an animation on scaled time would stand still, so the runner's
        // must use unscaled time here.
        Assert.True(scene.Manager.playerAnimationManager.playerAnim!.useUnscaledTime);
        Assert.False(scene.Manager.gameplayCamera!.Enabled);

        scene.Press(nameof(Manager.PlayOperation));

        Assert.Equal(1f, scene.World.Time.TimeScale);
        Assert.Equal(Manager.HomeMenuManager.Gameplay, scene.Manager.homeMenuManager);
        Assert.NotNull(scene.World.Find("Level1"));
    }

    [Fact]
    public void A_hit_during_the_finish_spends_a_continue_and_replays_the_same_level()
    {
        var scene = FlowDriver.Play(FlowDriver.Start("level=1 score=5 homescreen=homescreen"), "run");
        scene.Until(Manager.GameState.Finish);

        scene.Hit();
        Assert.Equal(Manager.GameState.GameOver, scene.Manager.gameState);
        scene.UntilReload();

        // Level 1 and score 5 are the values the store began with, so reaching the finish did not
        // save any progress before the hit. Only the continue count changed, from 3 to 2.
        Assert.Equal(1, scene.Store.GetInt(StoreKeys.Level));
        Assert.Equal(5, scene.Store.GetInt(StoreKeys.Score));
        Assert.Equal(2, scene.Manager.continueManager.continueHealth);
    }

    [Fact]
    public void A_hit_on_the_frame_the_finish_fires_still_posts_the_score_once()
    {
        var scene = FlowDriver.Play(FlowDriver.Start("homescreen=homescreen"), "run");
        var events = new List<string>();
        // The condition does two jobs: it gathers the events of the frames passed and stops while
        // the finish is still one frame away.
        scene.Test.StepUntil(() =>
        {
            events.AddRange(scene.World.Events.FrameEvents);
            return FinishesNextFrame(scene);
        });

        // Raising the flag now puts the hit and the finish into the same coming step. The finish
        // takes that frame, and the game over is expected within the ten frames after it.
        Manager.Logic.ClassWide.In(scene.World).gameOverGlobal = true;
        scene.Step();
        events.AddRange(scene.World.Events.FrameEvents);
        Assert.Equal(Manager.GameState.Finish, scene.Manager.gameState);
        for (var i = 0; i < 10; i++)
        {
            scene.Step();
            events.AddRange(scene.World.Events.FrameEvents);
        }

        Assert.Equal(Manager.GameState.GameOver, scene.Manager.gameState);
        Assert.True(scene.Manager.logic.finishLimitEvent);
        Assert.Single(events, e => e.StartsWith("leaderboard.report", StringComparison.Ordinal));
    }

    /// <summary>The runner is still out of reach of the finish, and one more frame of running brings it in.</summary>
    private static bool FinishesNextFrame(FlowScene scene)
    {
        // Predicts one frame of straight running along z, speed times frame length. If that step
        // is 0.1 straight towards the target, a distance of 5.05 becomes 4.95 and the result is
        // true. At exactly 5 the runner already counts as in reach, so the result is false.
        var now = scene.Runner.Pose.Position;
        var next = now + new Vec3(0f, 0f, scene.Manager.speed * TestWorld.FrameLength);
        return Vec3.Distance(now, FlowScene.CameraTarget) > 5f && Vec3.Distance(next, FlowScene.CameraTarget) <= 5f;
    }
}
