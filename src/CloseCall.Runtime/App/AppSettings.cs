using CloseCall.Runtime.Frame;

namespace CloseCall.Runtime.App;

/// <summary>Settings of the app that the game may change while it runs.</summary>
public sealed class AppSettings
{
    private readonly World world;

    internal AppSettings(World world) => this.world = world;

    /// <summary>Frames per second the host aims for; 0 or less lets the host choose.</summary>
    public int TargetFrameRate { get; set; }

    public bool RunInBackground { get; set; } = true;

    /// <summary>Keep the screen from dimming or locking while the game runs.</summary>
    public bool ScreenNeverSleeps { get; set; }

    /// <summary>
    /// Opens a web link. Only absolute http and https links are handed on; anything else is refused
    /// and logged, so a bad link in content can never run a program or open a local file.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!TryParseWebLink(url, out var uri))
        {
            world.Log.Write($"Refused to open '{url}': only http and https links are opened.");
            return false;
        }

        world.Platform.OpenUrl(uri);
        return true;
    }

    public static bool TryParseWebLink(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048)
        {
            return false;
        }

        foreach (var c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }
}
