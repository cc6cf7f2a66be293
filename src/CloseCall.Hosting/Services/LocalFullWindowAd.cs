using CloseCall.Game.Services;

namespace CloseCall.Hosting.Services;

/// <summary>
/// What the network's rewarded video and interstitial share: one ad at a time that loads as <c>--ads</c>
/// says, and when shown plays in the full-window overlay for its length or until closed, after which it
/// is spent until the next load. A load while one is loaded, loading or playing keeps that one.
/// </summary>
internal abstract class LocalFullWindowAd
{
    private readonly string name;
    private readonly OverlayKind overlayKind;
    private AdState state;
    private long endTicket;

    protected LocalFullWindowAd(LocalAdNetwork network, string name, OverlayKind overlayKind)
    {
        Network = network;
        this.name = name;
        this.overlayKind = overlayKind;
    }

    public bool IsLoaded => state == AdState.Loaded;

    protected LocalAdNetwork Network { get; }

    protected abstract double Length { get; }

    public void Load(AdRequest request, string adUnitId)
    {
        if (state != AdState.Empty)
        {
            Network.Events.Add($"ads.{name}.load {adUnitId} (keeps the {state.ToString().ToLowerInvariant()} one)");
            return;
        }

        Network.Events.Add($"ads.{name}.load {adUnitId}");
        state = AdState.Loading;
        Network.AnswerLoad(name + " load", OnLoaded, OnFailed);
    }

    public void Show()
    {
        if (state != AdState.Loaded)
        {
            Network.Events.Add($"ads.{name}.show (none loaded)");
            return;
        }

        Network.Events.Add($"ads.{name}.show");
        state = AdState.Playing;
        var answers = Network.Answers;
        Network.Overlay.Open(overlayKind, answers.Now, Length, CloseEarly);
        endTicket = answers.Schedule(Length, name + " end", PlayedToEnd);
    }

    /// <summary>The load answered "no fill" or a network error.</summary>
    protected virtual void LoadFailed()
    {
    }

    /// <summary>The ad played for its whole length; the overlay is already down.</summary>
    protected abstract void Finished();

    /// <summary>The player closed the ad early; called at the next frame start, the overlay already down.</summary>
    protected abstract void ClosedEarly();

    private void OnLoaded()
    {
        if (state == AdState.Loading)
        {
            state = AdState.Loaded;
            Network.Events.Add($"ads.{name}.loaded");
        }
    }

    private void OnFailed(string reason)
    {
        if (state == AdState.Loading)
        {
            state = AdState.Empty;
            Network.Events.Add($"ads.{name}.failed {reason}");
            LoadFailed();
        }
    }

    private void PlayedToEnd()
    {
        Spend();
        Finished();
    }

    /// <summary>The close button: the ad goes now, and the game hears of it at the next frame start.</summary>
    private void CloseEarly()
    {
        if (state != AdState.Playing)
        {
            return;
        }

        Network.Answers.Cancel(endTicket);
        Spend();
        Network.Answers.Schedule(0, name + " closed", ClosedEarly);
    }

    private void Spend()
    {
        state = AdState.Empty;
        Network.Overlay.Clear();
    }
}
