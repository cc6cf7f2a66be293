using CloseCall.Game.Flow;

namespace CloseCall.Game.Services;

public sealed partial class AdsManager
{
    private const float NotLoadedAlpha = 0.5f;

    private bool RewardedVideoLoaded => adReward is { IsLoaded: true };

    /// <summary>Loads this scene's rewarded video into the client's single video object.</summary>
    public void RequestVideoAd()
    {
        if (Network is not { } network)
        {
            return;
        }

        adReward = network.RewardedVideo;
        adReward.Load(network.BuildEmptyRequest(), adsProperties.rewardVideoID);
    }

    /// <summary>The watch-ad button of the game-over offer: the video if one is ready, else the reward at once.</summary>
    public void ShowRewardVideoAd()
    {
        pressedButtonVideoAdOnGameplay = true;
        if (RewardedVideoLoaded)
        {
            adReward!.Show();
            return;
        }

        managerObject.Need().watchAdCanvasGrioup.Need().Alpha = 1f;
        GrantReward();
    }

    /// <summary>The video button of the app-restart window: the video if one is ready, else the reward at once.</summary>
    public void ShowRewardVideoAfterExit()
    {
        pressedButtonVideoAdOnGameplay = true;
        if (RewardedVideoLoaded)
        {
            adReward!.Show();
            return;
        }

        Store.DeleteKey(StoreKeys.Exit);
        GrantReward();
    }

    /// <summary>Completed and rewarded both land here; a second grant stores the same values again.</summary>
    public void RewardVideoCompleteWatch()
    {
        Log.Write("SENDER REWARD COMPLETE");
        GrantReward();
    }

    /// <summary>A closed video earns nothing more in this scene: the in-game button goes off until the next load.</summary>
    public void RewardVideoClose()
    {
        Log.Write("SENDER REWARD AFTER CLOSE");
        watchInGameButton.Need().Enabled = false;
    }

    /// <summary>The game never withholds a reward because of the ad service: a press that found no video is granted.</summary>
    public void RewardVideoFailedLoad()
    {
        Log.Write("REWARD VIDEO FAILED TO LOAD");
        if (pressedButtonVideoAdOnGameplay)
        {
            GrantReward();
        }
    }

    private void ShowRewardAdAfterAppRestart()
    {
        if (managerObject.Need().appRestartWindow is { ActiveInHierarchy: true })
        {
            videoAdInRestart.Need().Enabled = true;
            videoAdButtonAfterRestartCanvas.Need().Alpha = 1f;
        }
    }

    private void ShowAdButtonAlphaWhenRequestNotLoaded()
    {
        var manager = managerObject.Need();
        if (manager.watchAdWindow is { ActiveInHierarchy: true })
        {
            manager.watchAdCanvasGrioup.Need().Alpha = RewardedVideoLoaded ? 1f : NotLoadedAlpha;
        }
    }

    private void DelegateRewardedVideo()
    {
        if (adReward is { } video)
        {
            video.Closed += RewardVideoClose;
            video.Completed += RewardVideoCompleteWatch;
            video.Rewarded += RewardVideoCompleteWatch;
            video.FailedToLoad += RewardVideoFailedLoad;
        }
    }

    private void UnDelegateRewardedVideo()
    {
        if (adReward is { } video)
        {
            video.Closed -= RewardVideoClose;
            video.Completed -= RewardVideoCompleteWatch;
            video.Rewarded -= RewardVideoCompleteWatch;
            video.FailedToLoad -= RewardVideoFailedLoad;
        }
    }
}
