using CloseCall.Game.Flow;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;

namespace CloseCall.Game.Services;

/// <summary>
/// Talks to the advertising client. Created with every scene: it starts the analytics and game-services
/// clients, asks for a banner once per app run, loads one rewarded video per scene, keeps the watch-ad
/// buttons' look in step with it, grants the continues a video earns, and shows an interstitial every
/// three or four finished levels.
/// </summary>
public sealed partial class AdsManager : Component
{
    /// <summary>The client's single rewarded-video object, taken at first frame when <see cref="AdMode.rewardVideoMode"/> is set.</summary>
    public IRewardedVideo? adReward;
    public AnalyticsManager? analyticsManager;
    public Manager? managerObject;

    /// <summary>Continues that one rewarded video grants.</summary>
    public int rewardContinueAfterAdPreview;

    /// <summary>Shown once a banner has loaded, hidden when a banner fails to load.</summary>
    public SceneObject? bannerAdObject;

    /// <summary>The video button of the app-restart window.</summary>
    public Button? videoAdInRestart;

    /// <summary>The watch-ad button of the game-over offer; switched off for the scene once a video was closed.</summary>
    public Button? watchInGameButton;
    public OpacityGroup? videoAdButtonAfterRestartCanvas;

    /// <summary>The banner requested in this scene; null when this scene requested none.</summary>
    public IBannerView? bannerView;
    public IInterstitial? interstitial;

    /// <summary>An interstitial was shown in this scene.</summary>
    public bool selectionIntertitialState;

    /// <summary>The player pressed a video button in this scene.</summary>
    public bool pressedButtonVideoAdOnGameplay;
    public AdsProperties adsProperties = new();
    public AdMode adMode = new();

    /// <summary>The advertising client's app identifier.</summary>
    public string appId = "";

    /// <summary>The banner's ad unit identifier.</summary>
    public string bannerID = "";

    /// <summary>The host's advertising client, or null when it provides none: then no ad ever loads.</summary>
    private IAdNetwork? Network => World.GetService<IAdNetwork>();

    protected override void OnCreate()
    {
        analyticsManager.Need().AnalyticsInit();
        managerObject.Need().GameServicesInit();
        InitAds();
        IntertitalRequest();
    }

    protected override void OnStart()
    {
        AnimateHeartBouncing();
        if (adMode.bannerMode)
        {
            RequestBanner();
        }

        if (adMode.rewardVideoMode)
        {
            RequestVideoAd();
            DelegateRewardedVideo();
        }

        IntertitialAfterFinishedLevel();
    }

    protected override void OnUpdate()
    {
        ShowRewardAdAfterAppRestart();
        ShowAdButtonAlphaWhenRequestNotLoaded();
    }

    protected override void OnDestroy()
    {
        NoteFinishedLevel();
        UnDelegateRewardedVideo();
        UnDelegateBanner();
    }

    public void InitAds() => Network?.Initialize(appId);

    /// <summary>At the next scene start, the continues are added by the manager and the heart bounces once.</summary>
    private void GrantReward()
    {
        Store.SetInt(StoreKeys.AdditionalValue, rewardContinueAfterAdPreview);
        Store.SetMark(StoreKeys.Rewarding);
        Store.SetMark(StoreKeys.Bouncing);
        World.ReloadScene(0);
    }

    private void AnimateHeartBouncing()
    {
        if (Store.IsMarked(StoreKeys.Bouncing))
        {
            Store.DeleteKey(StoreKeys.Bouncing);
            managerObject.Need().heartAnimatorController.Need().Enabled = true;
        }
    }
}
