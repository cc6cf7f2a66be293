using CloseCall.Game.Flow;
using CloseCall.Runtime.Input;
using CloseCall.Tests.Support.Flow;

namespace CloseCall.Tests.Flow;

/// <summary>The game does not run in the background: another window taking the focus holds the level where it stands.</summary>
public sealed class BackgroundFlowTests
{
    /// <summary>
    /// A crash that lands while the window is unfocused waits for the player's return, and the replay
    /// after it keeps the progress of level 1 (it used to reload at once, take the stored background mark
    /// for a relaunch and wipe the progress).
    /// </summary>
    [Theory]
    [InlineData(AppEvent.FocusLost, AppEvent.FocusGained)]
    [InlineData(AppEvent.Paused, AppEvent.Resumed)]
    public void A_crash_while_in_the_background_waits_and_the_replay_keeps_the_progress(AppEvent away, AppEvent back)
    {
        var scene = FlowDriver.Play(FlowDriver.Start("homescreen=homescreen tutorial=tutorial"), "run");
        var runner = scene.Runner.Pose.Position;
        var time = scene.World.Time.PreciseTime;

        scene.Test.AppEvent(away);
        scene.Hit();
        scene.Step(600);

        Assert.Equal(1, scene.Loads);
        Assert.Equal(Manager.GameState.Play, scene.Manager.gameState);
        Assert.Equal(runner, scene.Runner.Pose.Position);
        Assert.Equal(time, scene.World.Time.PreciseTime);
        Assert.Equal("exit", scene.Store.GetString(StoreKeys.Exit));

        scene.Test.AppEvent(back);
        Assert.False(scene.Store.HasKey(StoreKeys.Exit));
        Assert.Equal(Manager.GameState.GameOver, scene.Manager.gameState);
        scene.UntilReload();

        Assert.True(scene.Store.HasKey(StoreKeys.HomeScreen));
        Assert.Equal(Manager.HomeMenuManager.Gameplay, scene.Manager.homeMenuManager);
        Assert.Equal(2, scene.Manager.continueManager.continueHealth);
        Assert.False(FlowScene.Shown(scene.Manager.appRestartWindow));
    }
}
