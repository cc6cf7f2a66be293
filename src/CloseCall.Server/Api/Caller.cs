using CloseCall.Server.Players;
using CloseCall.Server.Storage;

namespace CloseCall.Server.Api;

/// <summary>Who is calling: the player whose token is in the Authorization header ("Bearer id.secret").</summary>
internal static class Caller
{
    // Compared against when the id is unknown, so that an unknown id takes as long as a wrong secret.
    private static readonly byte[] NoPlayer = new byte[32];

    /// <summary>The player, or null without a header; a header that does not name a player with that secret is refused.</summary>
    public static async Task<(PlayerRow? Player, IResult? Refusal)> Find(HttpContext context, IBoardStore store, bool required)
    {
        var header = context.Request.Headers.Authorization.ToString();
        if (header.Length == 0)
        {
            return (null, required ? ApiErrors.BadToken() : null);
        }

        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) || !PlayerTokens.TrySplit(header[scheme.Length..].Trim(), out var id, out var secret))
        {
            return (null, ApiErrors.BadToken());
        }

        var player = await store.FindPlayer(id, context.RequestAborted).ConfigureAwait(false);
        var matches = PlayerTokens.Matches(secret, player?.TokenHash ?? NoPlayer);
        return player is not null && matches ? (player, null) : (null, ApiErrors.BadToken());
    }
}
