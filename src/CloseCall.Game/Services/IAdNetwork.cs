namespace CloseCall.Game.Services;

/// <summary>
/// The advertising client: a banner view, its single rewarded-video object, its interstitial and empty ad
/// requests. Every event is raised on the main thread, on a later frame than the call that caused it.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the client with the game's app identifier.</summary>
    void Initialize(string appId);

    /// <summary>A new banner view for the ad unit, of the size and at the screen position given; it loads when asked.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>The client's one rewarded-video object: the same instance every time, across scenes.</summary>
    IRewardedVideo RewardedVideo { get; }

    /// <summary>The client's one interstitial: the same instance every time, across scenes.</summary>
    IInterstitial Interstitial { get; }

    /// <summary>A request without keywords, targeting or test devices.</summary>
    AdRequest BuildEmptyRequest();
}
