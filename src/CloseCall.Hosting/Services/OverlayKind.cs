namespace CloseCall.Hosting.Services;

/// <summary>The full-window screens of the local services.</summary>
public enum OverlayKind
{
    None,
    Video,
    Interstitial,
    Leaderboard,
}
