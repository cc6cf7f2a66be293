namespace CloseCall.Hosting.Settings;

// Positional, so that a field missing from the file takes its default here rather than zero.
/// <summary>
/// The player's own settings, kept in <c>settings.json</c> beside the save store but apart from the
/// game's store keys: the game never reads them, only the hosts do.
/// </summary>
/// <param name="MasterVolume">Volume of everything the game plays, 0 to 1.</param>
/// <param name="MusicVolume">Volume of the running loop and other music, 0 to 1, under the master volume.</param>
/// <param name="EffectsVolume">Volume of the sound effects, 0 to 1, under the master volume.</param>
/// <param name="Quality">How the window draws the 3D view.</param>
/// <param name="ReducedMotion">No impact flash and no shake.</param>
/// <param name="LeaderboardUrl">The shared leaderboard's address; null to keep the board on this machine only.</param>
/// <param name="Muted">The master volume is silenced (the M key), whatever its level; the level is kept for when it comes back.</param>
public sealed record PlayerSettings(
    float MasterVolume = 1f,
    float MusicVolume = 1f,
    float EffectsVolume = 1f,
    RenderQuality Quality = RenderQuality.Auto,
    bool ReducedMotion = false,
    string? LeaderboardUrl = null,
    bool Muted = false)
{
    public static PlayerSettings Defaults { get; } = new();

    /// <summary>What is wrong with these values, or null when every one is in its range.</summary>
    public string? Problem()
    {
        if (!InVolumeRange(MasterVolume) || !InVolumeRange(MusicVolume) || !InVolumeRange(EffectsVolume))
        {
            return "a volume is outside 0 to 1";
        }

        if (!Enum.IsDefined(Quality))
        {
            return "the quality is not one of auto, full or reduced";
        }

        if (LeaderboardUrl is { } url && (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)))
        {
            return "the leaderboard address is not an http or https address";
        }

        return null;
    }

    private static bool InVolumeRange(float volume) => volume is >= 0f and <= 1f;
}
