using CloseCall.Game.Services;

namespace CloseCall.Hosting.Services;

/// <summary>The network's one interstitial: the game attaches to none of its events, so only the trace hears them.</summary>
internal sealed class LocalInterstitial : LocalFullWindowAd, IInterstitial
{
    public LocalInterstitial(LocalAdNetwork network)
        : base(network, "interstitial", OverlayKind.Interstitial)
    {
    }

    protected override double Length => Network.Settings.InterstitialLength;

    protected override void Finished() => Network.Events.Add("ads.interstitial.closed");

    protected override void ClosedEarly() => Network.Events.Add("ads.interstitial.closed early");
}
