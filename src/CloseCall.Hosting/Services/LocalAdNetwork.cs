using CloseCall.Game.Services;
using CloseCall.Runtime.App;
using CloseCall.Runtime.Randomness;

namespace CloseCall.Hosting.Services;

/// <summary>
/// The ad network as the game meets it, run on this machine: loads that take about a second and answer
/// loaded, no fill or a network error as <c>--ads</c> says, videos and interstitials that play in a
/// full-window overlay, and a banner that stays up once loaded. Every call goes to the trace's events.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    private readonly GameRandom random;

    internal LocalAdNetwork(AnswerQueue answers, EventLog events, GameRandom random, ServiceOverlay overlay, LocalServiceSettings settings)
    {
        Answers = answers;
        Events = events;
        this.random = random;
        Overlay = overlay;
        Settings = settings;
        video = new LocalRewardedVideo(this);
        interstitial = new LocalInterstitial(this);
    }

    private readonly LocalRewardedVideo video;
    private readonly LocalInterstitial interstitial;

    internal AnswerQueue Answers { get; }

    internal EventLog Events { get; }

    internal ServiceOverlay Overlay { get; }

    internal LocalServiceSettings Settings { get; }

    /// <summary>The banner on screen: the last one that loaded, kept for the rest of the run.</summary>
    public LocalBannerView? ShownBanner { get; internal set; }

    public IRewardedVideo RewardedVideo => video;

    public IInterstitial Interstitial => interstitial;

    public void Initialize(string appId) => Events.Add("ads.init " + appId);

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        Events.Add($"ads.banner.create {adUnitId} {size.Width}x{size.Height} {position}");
        return new LocalBannerView(this, size);
    }

    public AdRequest BuildEmptyRequest() => new();

    /// <summary>Schedules the answer to a load: <paramref name="loaded"/> or <paramref name="failed"/> with its reason, as the mode says.</summary>
    public void AnswerLoad(string what, Action loaded, Action<string> failed)
    {
        switch (Settings.Ads)
        {
            case AdBehaviour.Ready:
                Answers.Schedule(JitteredDelay(Settings.LoadDelay), what, loaded);
                break;
            case AdBehaviour.NoFill:
                Answers.Schedule(JitteredDelay(Settings.LoadDelay), what, () => failed("no fill"));
                break;
            default:
                Answers.Schedule(JitteredDelay(Settings.ErrorDelay), what, () => failed("network error"));
                break;
        }
    }

    private double JitteredDelay(double delay) =>
        Math.Max(0.0, delay + (random.Value * 2f - 1f) * Settings.LoadDelayJitter);
}
