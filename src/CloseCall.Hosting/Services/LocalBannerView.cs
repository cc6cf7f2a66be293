using CloseCall.Game.Services;

namespace CloseCall.Hosting.Services;

/// <summary>A banner of the local ad network; once loaded, the desktop host draws it at the bottom of the window.</summary>
public sealed class LocalBannerView : IBannerView
{
    private readonly LocalAdNetwork network;

    public LocalBannerView(LocalAdNetwork network, AdSize size)
    {
        this.network = network;
        Size = size;
    }

    public event Action? Loaded;

    public event Action? FailedToLoad;

    public AdSize Size { get; }

    public void Load(AdRequest request)
    {
        network.Events.Add("ads.banner.load");
        network.AnswerLoad("banner load", OnLoaded, OnFailed);
    }

    private void OnLoaded()
    {
        network.Events.Add("ads.banner.loaded");
        network.ShownBanner = this;
        Loaded?.Invoke();
    }

    private void OnFailed(string reason)
    {
        network.Events.Add("ads.banner.failed " + reason);
        FailedToLoad?.Invoke();
    }
}
