/*
 * Covers what the player sees and presses around a run: the mute switch, the credits window, the
 * first-level hint, the change from home screen to gameplay, the debugging readout and the return
 * after an interruption. Most tests start a FlowScene from stored keys, press buttons by method
 * name and compare what is shown with what was saved. Where a setting must be in place for the
 * first frame, it is passed as the configure callback of FlowDriver.Start.
 */
using CloseCall.Game.Flow;
using CloseCall.Runtime.Input;
using CloseCall.Tests.Support.Flow;

namespace CloseCall.Tests.Flow;

/// <summary>The home screen's switches and windows, the tap-to-run hint and the debugging readout.</summary>
public sealed class MenuTests
{
    /// <summary>
    /// The expected picture is the one after the press. With nothing stored the sound is on, so the
    /// press turns it off and saves "off"; a stored "off" goes the other way, to volume 1 and "on".
    /// </summary>
    [Theory]
    [InlineData("", "sound-off", false, 0f, "off")]
    [InlineData("sound=off", "sound-on", true, 1f, "on")]
    public void Mute_switches_by_the_picture_the_button_shows(string initial, string picture, bool soundShown, float volume, string stored)
    {
        var scene = FlowDriver.Start(initial);

        scene.Press(nameof(Manager.MuteButton));

        var m = scene.Manager;
        Assert.Equal(picture, m.muteManager.imageMuteButton!.Picture!.name);
        Assert.Equal(soundShown, FlowScene.Shown(m.soundObject));
        Assert.Equal(volume, m.audioListenerBGM!.Volume);
        Assert.Equal(stored, scene.Store.GetString(StoreKeys.Sound));
    }

    [Fact]
    public void Credits_links_open_only_while_the_credits_window_is_shown()
    {
        var scene = FlowDriver.Start("");
        var m = scene.Manager;
        // Called directly on the Manager rather than pressed, because the window holding the link
        // is still closed. The call must then open nothing.
        m.CreditsWindowManagerA();
        Assert.Empty(scene.Test.Platform.OpenedUrls);

        scene.Press(nameof(Manager.OpenCreditsWindow));
        scene.Press(nameof(Manager.CreditsWindowManagerA));
        scene.Press(nameof(Manager.CreditsWindowManagerB));
        scene.Press(nameof(Manager.CloseButton));

        Assert.Equal(["https://sounds.example/credits", "https://video.example/channel"], scene.Test.Platform.OpenedUrls.Select(u => u.ToString()));
        Assert.False(FlowScene.Shown(m.creditsWindow));
    }

    [Fact]
    public void A_credits_link_that_is_not_a_web_link_is_refused()
    {
        // The link is replaced through the callback, before the first frame. Its scheme is what
        // gets it turned down, and the log must say so.
        var scene = FlowDriver.Start("", s => s.Manager.creditsLinkSounds = "file:///etc/passwd");
        var lines = new List<string>();
        scene.World.Log.Sink = lines.Add;

        scene.Press(nameof(Manager.OpenCreditsWindow));
        scene.Press(nameof(Manager.CreditsWindowManagerA));

        Assert.Empty(scene.Test.Platform.OpenedUrls);
        Assert.Contains(lines, l => l.Contains("only http and https", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", 0, true)]
    [InlineData("tutorial=tutorial", 0, false)]
    [InlineData("", 1, false)]
    public void The_hint_shows_on_level_1_until_the_first_start_tap(string initial, int level, bool hint)
    {
        // An empty initial text leaves a leading space here, which the parser drops.
        var scene = FlowDriver.Start($"{initial} level={level} homescreen=homescreen");
        var m = scene.Manager;
        scene.Step();
        Assert.Equal(hint, m.tapToRunObject!.Shown);
        Assert.Equal(hint, FlowScene.Shown(m.fingerTouchObjectImage));

        scene.StartRun();

        Assert.False(m.tapToRunObject.Shown);
        // The key is expected if the tap has just stored it, as in the first case, or if it was
        // there from the start, as in the second. On level 1 without the key no hint is shown, and
        // the tap does not store it.
        Assert.Equal(hint || initial.Length > 0, scene.Store.HasKey(StoreKeys.Tutorial));
    }

    [Fact]
    public void The_gameplay_view_replaces_the_home_screen_once_the_mark_is_stored()
    {
        var scene = FlowDriver.Start("");
        var m = scene.Manager;
        Assert.True(FlowScene.Shown(m.imageLogo));
        Assert.True(FlowScene.Shown(m.leaderboardButtonObject));
        Assert.False(m.levelText!.Shown);
        Assert.False(m.levelGeneratorManager!.Enabled);

        scene.PressPlay();
        // One more frame is run after Play, so the views have been updated from the stored mark
        // before they are checked.
        scene.Step();

        Assert.False(FlowScene.Shown(m.imageLogo));
        Assert.False(FlowScene.Shown(m.playObjectButton));
        Assert.False(FlowScene.Shown(m.muteObjectButton));
        Assert.False(FlowScene.Shown(m.shadingHomeScreen));
        Assert.True(FlowScene.Shown(m.levelPanelObject));
        Assert.True(m.levelText.Shown);
        Assert.True(m.levelGeneratorManager.Enabled);
        // The main camera becomes the gameplay camera itself, while the home screen's own camera
        // is switched off.
        Assert.Same(m.gameplayCamera, m.mainCamera);
        Assert.False(m.homeScreenCamera!.Enabled);
        Assert.Equal(FlowScene.PlayPressedPicture, m.playButtonImage!.Picture);
    }

    [Fact]
    public void The_readout_shows_the_time_scale()
    {
        var scene = FlowDriver.Start("", s => s.Manager.debugging.fpsMode = true);
        scene.Step();
        // The home screen holds time at 0, so the readout starts there. Slow motion set by hand
        // then gives 0.1 after the next frame.
        Assert.Equal("0", scene.Manager.debugging.fpsText!.Text);

        scene.PressPlay();
        scene.Manager.motionState = Manager.MotionState.Slow;
        scene.Step();
        Assert.Equal("0.1", scene.Manager.debugging.fpsText.Text);
    }

    [Fact]
    public void A_relaunch_after_the_background_further_on_shows_the_restart_window_over_the_home_screen()
    {
        // The background step comes first because it is what leaves the trace of an interrupted
        // game for the relaunch to find. With level 4 stored, the window then opens although the
        // home screen mark is set.
        var scene = FlowDriver.Play(FlowDriver.Start("level=4 homescreen=homescreen"), "background relaunch");

        Assert.True(FlowScene.Shown(scene.Manager.appRestartWindow));
        Assert.Equal(Manager.HomeMenuManager.HomeMenu, scene.Manager.homeMenuManager);
        Assert.Equal(0f, scene.World.Time.TimeScale);
    }

    [Fact]
    public void A_resume_before_the_continue_load_gives_back_what_the_pause_found()
    {
        var scene = FlowDriver.Start("continue=2 homescreen=homescreen");
        // Relaunch does not run a frame, so the frame below is the first of the new scene. The
        // helpers that step on their own would load the continues too early for this test.
        var relaunched = scene.Relaunch();
        // Pause and resume arrive in one frame, before the count is loaded from the store. If the
        // pause saved a count not yet loaded, or the resume failed to restore it, the stored 2
        // would be lost.
        var input = new FrameInput();
        input.AddAppEvent(AppEvent.Paused);
        input.AddAppEvent(AppEvent.Resumed);

        relaunched.Test.Loop.RunFrame(1f / 60f, input);

        Assert.Equal(2, relaunched.Store.GetInt(StoreKeys.Continue));
        Assert.Equal(2, relaunched.Manager.continueManager.continueHealth);
    }
}
