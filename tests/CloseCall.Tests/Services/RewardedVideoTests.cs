using CloseCall.Game.Flow;
using CloseCall.Game.Services;
using CloseCall.Hosting.Services;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Flow;

namespace CloseCall.Tests.Services;

/// <summary>The watch-ad offer of a game over at no continues, against the local ad network.</summary>
public sealed class RewardedVideoTests
{
    private const string NoContinues = "continue=0 homescreen=homescreen";

    /// <summary>
    /// The offer's button is at full opacity only once a video has loaded; a failed load before any press
    /// changes nothing, and with videos switched off there is no video object at all.
    /// </summary>
    [Theory]
    [InlineData(AdBehaviour.Ready, true, 1f, false)]
    [InlineData(AdBehaviour.NoFill, true, 0.5f, true)]
    [InlineData(AdBehaviour.Failing, true, 0.5f, true)]
    [InlineData(AdBehaviour.Ready, false, 0.5f, false)]
    public void The_offer_looks_ready_only_with_a_loaded_video(AdBehaviour ads, bool videos, float alpha, bool failedLine)
    {
        using var rig = new ServiceRig(NoContinues, new LocalServiceSettings { Ads = ads, LoadDelayJitter = 0 }, rewardVideoMode: videos);
        rig.UntilWatchAdOffer();
        var loads = rig.Scene.Loads;
        rig.Scene.Step(120);

        Assert.Equal(alpha, rig.Scene.Manager.watchAdCanvasGrioup!.Alpha);
        Assert.Equal(failedLine, rig.Log.Contains("REWARD VIDEO FAILED TO LOAD"));
        Assert.False(rig.Scene.Store.HasKey(StoreKeys.AdditionalValue));
        Assert.Equal(loads, rig.Scene.Loads);
        Assert.Equal(videos, rig.Ads.adReward is not null);
    }

    /// <summary>
    /// With no video to show, the press grants at once; a failed load answered in the very frame of the press
    /// (after the press handler) grants again through the failed-load handler, with the same values.
    /// </summary>
    [Theory]
    [InlineData(AdBehaviour.NoFill, false)]
    [InlineData(AdBehaviour.NoFill, true)]
    [InlineData(AdBehaviour.Failing, false)]
    [InlineData(AdBehaviour.Failing, true)]
    public void A_press_without_a_video_grants_the_reward(AdBehaviour ads, bool failureInThePressFrame)
    {
        // A long load keeps the answer waiting until the offer is up, so the press can meet it.
        using var rig = new ServiceRig(NoContinues, new LocalServiceSettings { Ads = ads, LoadDelay = 30, ErrorDelay = 30, LoadDelayJitter = 0 });
        rig.UntilWatchAdOffer();
        if (!failureInThePressFrame)
        {
            rig.UntilAnswered(4000);
        }
        else
        {
            // The video's load is the last answer waiting. The pointer goes down the frame before it and comes
            // up, pressing, in its frame.
            rig.Scene.Test.StepUntil(() => rig.Services.Answers.Now + 2 * TestFrame >= rig.Services.Answers.LastDue, 4000);
        }

        var logBefore = rig.Log.Count;
        var loads = rig.Scene.Loads;
        rig.Scene.Press(nameof(AdsManager.ShowRewardVideoAd));

        Assert.Equal(loads + 1, rig.Scene.Loads);
        Assert.Equal(2, rig.Scene.Store.GetInt(StoreKeys.AdditionalValue));
        Assert.Equal(failureInThePressFrame, rig.Log.Skip(logBefore).Contains("REWARD VIDEO FAILED TO LOAD"));
        rig.Scene.Step();
        Assert.Equal(2, rig.Scene.Manager.continueManager.continueHealth);
    }

    /// <summary>
    /// A video watched to its end answers completed, rewarded and closed: the reward is granted twice with the
    /// same values and the next scene starts with the granted hearts.
    /// </summary>
    [Fact]
    public void A_video_watched_to_the_end_grants_the_hearts()
    {
        using var rig = new ServiceRig(NoContinues);
        rig.UntilWatchAdOffer();
        rig.UntilAnswered();
        var video = rig.Services.Ads.RewardedVideo;
        Assert.True(video.IsLoaded);

        rig.Scene.Press(nameof(AdsManager.ShowRewardVideoAd));
        Assert.Equal(OverlayKind.Video, rig.Overlay.Kind);
        Assert.False(video.IsLoaded);

        var loads = rig.Scene.Loads;
        var logBefore = rig.Log.Count;
        rig.Scene.Test.StepUntil(() => rig.Scene.Loads > loads, 60 * 10);

        Assert.Equal(["SENDER REWARD COMPLETE", "SENDER REWARD COMPLETE", "SENDER REWARD AFTER CLOSE"], rig.Log.Skip(logBefore));
        Assert.False(rig.Overlay.IsUp);
        Assert.Equal("bouncing", rig.Scene.Store.GetString(StoreKeys.Bouncing));
        Assert.Equal("rewarding", rig.Scene.Store.GetString(StoreKeys.Rewarding));
        rig.Scene.Step();
        Assert.Equal(2, rig.Scene.Manager.continueManager.continueHealth);
        Assert.True(rig.Scene.Manager.heartAnimatorController!.Enabled);
        Assert.False(rig.Scene.Store.HasKey(StoreKeys.Bouncing));
    }

    /// <summary>A video closed early grants nothing, and the offer's button stays off for the rest of the scene.</summary>
    [Fact]
    public void A_video_closed_early_grants_nothing()
    {
        using var rig = new ServiceRig(NoContinues);
        rig.UntilWatchAdOffer();
        rig.UntilAnswered();
        rig.Scene.Press(nameof(AdsManager.ShowRewardVideoAd));
        rig.Scene.Step(60);
        var logBefore = rig.Log.Count;
        var loads = rig.Scene.Loads;

        Assert.True(rig.Overlay.CloseAd());
        rig.Scene.Step(600);

        Assert.Equal(["SENDER REWARD AFTER CLOSE"], rig.Log.Skip(logBefore));
        Assert.Equal(loads, rig.Scene.Loads);
        Assert.False(rig.Scene.Store.HasKey(StoreKeys.AdditionalValue));
        Assert.False(rig.Ads.watchInGameButton!.Enabled);
        Assert.Null(UiHitTest.FindButtonByHandler(rig.World, nameof(AdsManager.ShowRewardVideoAd)));
        Assert.False(rig.Services.Ads.RewardedVideo.IsLoaded);
    }

    /// <summary>Each scene attaches its handlers before its first frame and detaches them when destroyed, so one answer reaches one scene.</summary>
    [Fact]
    public void Only_the_current_scene_hears_the_video()
    {
        using var rig = new ServiceRig(NoContinues);
        rig.UntilWatchAdOffer();
        rig.UntilAnswered();
        FlowDriver.Play(rig.Scene, "decline retry");
        rig.UntilAnswered();
        var logBefore = rig.Log.Count;

        rig.Services.Ads.RewardedVideo.Show();
        rig.Scene.Test.StepUntil(() => !rig.Overlay.IsUp, 600);
        rig.Scene.Step();

        Assert.Equal(["SENDER REWARD COMPLETE", "SENDER REWARD COMPLETE", "SENDER REWARD AFTER CLOSE"], rig.Log.Skip(logBefore));
    }

    private const double TestFrame = 1.0 / 60.0;
}
