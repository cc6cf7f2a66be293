/*
 * Answers a read of the score table by checking both counts, then the caller, and only then asking
 * the store for one page, so a malformed query costs no lookup.
 */
using System.Globalization;
using CloseCall.Hosting.Online.Wire;

namespace CloseCall.Server.Api;

/// <summary>GET v1/board?top=10&amp;around=2: the top scores; with a player's token, their best, rank and neighbours.</summary>
internal static class BoardRoutes
{
    public static async Task<IResult> Board(HttpContext context, BoardServices board)
    {
        var query = context.Request.Query;
        if (!Count(query["top"], 10, 1, 100, out var top) || !Count(query["around"], 2, 0, 25, out var around))
        {
            return ApiErrors.Invalid("top is a whole number from 1 to 100 and around from 0 to 25.");
        }

        // Without a header both values are null and the board is served anonymously; a header that
        // fails the check ends the request rather than falling back to that.
        var (player, refusal) = await Caller.Find(context, board.Store, required: false).ConfigureAwait(false);
        if (refusal is not null)
        {
            return refusal;
        }

        var page = await board.Store.Board(player?.Key, top, around, context.RequestAborted).ConfigureAwait(false);
        var answer = new BoardAnswer { Top = page.Top, Me = page.Me, Around = page.Around, Players = page.Players };
        return Results.Json(answer, WireJson.Default.BoardAnswer);
    }

    private static bool Count(string? text, int fallback, int min, int max, out int value)
    {
        if (string.IsNullOrEmpty(text))
        {
            value = fallback;
            return true;
        }

        // NumberStyles.None admits digits only, so "+5", "-1" and a repeated parameter ("5,6")
        // fail; "0" is refused for top but passes for around.
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
    }
}
