namespace CloseCall.Hosting.Services;

/// <summary>
/// The service screen that is up, if any: a playing ad or the leaderboard. While one is up it takes all
/// input and the game receives none. Closing asks the screen's owner, which answers the game later.
/// </summary>
public sealed class ServiceOverlay
{
    private Action? close;

    public OverlayKind Kind { get; private set; }

    public bool IsUp => Kind != OverlayKind.None;

    /// <summary>True while an ad plays: the game's sound is lowered.</summary>
    public bool IsAd => Kind is OverlayKind.Video or OverlayKind.Interstitial;

    /// <summary>When the screen came up and how long it runs, in unscaled seconds (0 for no end).</summary>
    public double OpenedAt { get; private set; }

    public double Length { get; private set; }

    /// <summary>The name the trace shows, or null when nothing is up.</summary>
    public string? TraceName => Kind switch
    {
        OverlayKind.Video => "video",
        OverlayKind.Interstitial => "interstitial",
        OverlayKind.Leaderboard => "leaderboard",
        _ => null,
    };

    public void Open(OverlayKind kind, double now, double length, Action closeRequested)
    {
        Kind = kind;
        OpenedAt = now;
        Length = length;
        close = closeRequested;
    }

    /// <summary>Takes the screen down; its owner calls this once it has finished.</summary>
    public void Clear()
    {
        Kind = OverlayKind.None;
        close = null;
    }

    /// <summary>The player closes a playing ad early; false when no ad is up.</summary>
    public bool CloseAd() => IsAd && RequestClose();

    /// <summary>The player closes the leaderboard screen; false when it is not up.</summary>
    public bool CloseScreen() => Kind == OverlayKind.Leaderboard && RequestClose();

    /// <summary>Seconds left of a screen with an end, never below 0.</summary>
    public double Remaining(double now) => Length <= 0 ? 0 : Math.Max(0, OpenedAt + Length - now);

    private bool RequestClose()
    {
        var owner = close;
        owner?.Invoke();
        return owner is not null;
    }
}
