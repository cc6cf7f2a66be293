namespace CloseCall.Services;

/// <summary>The full-window screens of the local services.</summary>
internal enum OverlayKind
{
    None,
    Video,
    Interstitial,
    Leaderboard,
}
