namespace CloseCall.Hosting.Online;

/// <summary>
/// The shared leaderboard's address as the game accepts it: https, or plain http only to this machine,
/// because the player's token travels with every score and must not cross a network unencrypted.
/// </summary>
public static class LeaderboardAddress
{
    /// <summary>The address, or null with the problem in words for the player.</summary>
    public static Uri? Parse(string text, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) || uri.Host.Length == 0)
        {
            problem = $"'{text}' is not a leaderboard address: give one such as https://board.example.com/.";
            return null;
        }

        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            problem = $"The leaderboard address '{text}' is plain http to another machine, which would send your player token unencrypted: use its https address.";
            return null;
        }

        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment) || !string.IsNullOrEmpty(uri.UserInfo))
        {
            problem = $"The leaderboard address '{text}' has a query, a fragment or a user name in it: give the server's address alone.";
            return null;
        }

        problem = null;

        // Every route is relative to the address, so it must end with a slash to keep its path.
        return uri.AbsolutePath.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");
    }
}
