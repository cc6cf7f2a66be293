using CloseCall.Runtime;

namespace CloseCall.Game;

/// <summary>
/// Starts the online services at every scene load and grants the rewarded-video continues. For now a
/// stand-in without ads: a reward button grants its continues at once, as it does when no video is ready.
/// </summary>
public sealed class AdsManager : Component
{
    public AnalyticsManager? analyticsManager;
    public Manager? managerObject;

    /// <summary>Continues that one rewarded video grants.</summary>
    public int rewardContinueAfterAdPreview;

    /// <summary>The advertising client's app identifier.</summary>
    public string appId = "";

    protected override void OnCreate()
    {
        analyticsManager.Need().AnalyticsInit();
        managerObject.Need().GameServicesInit();
        InitAds();
    }

    protected override void OnStart() => AnimateHeartBouncing();

    public void InitAds()
    {
        if (World.GetService<IAdNetwork>() is { } network)
        {
            network.Initialize(appId);
        }
        else
        {
            World.Events.Add("ads.init");
        }
    }

    /// <summary>The watch-ad button of the game-over offer.</summary>
    public void ShowRewardVideoAd()
    {
        managerObject.Need().watchAdCanvasGrioup.Need().Alpha = 1f;
        GrantReward();
    }

    /// <summary>The rewarded-video button of the app-restart window.</summary>
    public void ShowRewardVideoAfterExit()
    {
        Store.DeleteKey("exit");
        GrantReward();
    }

    private void GrantReward()
    {
        Store.SetInt("additionalvalue", rewardContinueAfterAdPreview);
        Store.SetString("rewarding", "rewarding");
        Store.SetString("bouncing", "bouncing");
        World.ReloadScene(0);
    }

    private void AnimateHeartBouncing()
    {
        if (Store.GetString("bouncing") == "bouncing")
        {
            Store.DeleteKey("bouncing");
            managerObject.Need().heartAnimatorController.Need().Enabled = true;
        }
    }
}
