using CloseCall.Game.Flow;

namespace CloseCall.Game.Services;

public sealed partial class AdsManager
{
    /// <summary>Asks for the bottom banner unless one has loaded since the app was last left.</summary>
    public void RequestBanner()
    {
        if (Store.GetString(StoreKeys.BannerView).Length > 0 || Network is not { } network)
        {
            return;
        }

        bannerView = network.CreateBanner(bannerID, AdSize.Banner, AdPosition.Bottom);
        DelegateBanner();
        bannerView.Load(network.BuildEmptyRequest());
    }

    /// <summary>The banner has loaded: it stays on screen, and later scenes ask for no other.</summary>
    public void BannerCountAppear()
    {
        bannerAdObject.Need().SetActive(true);
        Store.SetMark(StoreKeys.BannerView);
    }

    /// <summary>No banner this time; the key stays unset, so the next scene asks again.</summary>
    public void BannerFailedEvent() => bannerAdObject.Need().SetActive(false);

    private void DelegateBanner()
    {
        if (bannerView is { } banner)
        {
            banner.Loaded += BannerCountAppear;
            banner.FailedToLoad += BannerFailedEvent;
        }
    }

    private void UnDelegateBanner()
    {
        if (bannerView is { } banner)
        {
            banner.Loaded -= BannerCountAppear;
            banner.FailedToLoad -= BannerFailedEvent;
        }
    }
}
