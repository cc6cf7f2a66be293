using CloseCall.Game.Services;

namespace CloseCall.Hosting.Services;

/// <summary>
/// The network's one rewarded video. Watched to its end it answers completed, rewarded and closed;
/// closed early it answers closed only.
/// </summary>
internal sealed class LocalRewardedVideo : LocalFullWindowAd, IRewardedVideo
{
    public LocalRewardedVideo(LocalAdNetwork network)
        : base(network, "video", OverlayKind.Video)
    {
    }

    public event Action? Closed;

    public event Action? Completed;

    public event Action? Rewarded;

    public event Action? FailedToLoad;

    protected override double Length => Network.Settings.VideoLength;

    protected override void LoadFailed() => FailedToLoad?.Invoke();

    protected override void Finished()
    {
        Network.Events.Add("ads.video.completed");
        Completed?.Invoke();
        Network.Events.Add("ads.video.rewarded");
        Rewarded?.Invoke();
        Network.Events.Add("ads.video.closed");
        Closed?.Invoke();
    }

    protected override void ClosedEarly()
    {
        Network.Events.Add("ads.video.closed early");
        Closed?.Invoke();
    }
}
