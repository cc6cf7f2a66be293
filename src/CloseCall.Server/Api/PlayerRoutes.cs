/*
 * Registers a player in steps that run from cheap to lasting: the per-address limit, the body, the
 * name, a fresh id and token, and last the insert that decides whether the name is free.
 */
using System.Text.Json;
using CloseCall.Hosting.Online;
using CloseCall.Hosting.Online.Wire;
using CloseCall.Server.Players;

namespace CloseCall.Server.Api;

/// <summary>POST v1/players: registers a display name and answers with the player's id and secret token, once.</summary>
internal static class PlayerRoutes
{
    private const int MaxBody = 4 * 1024;

    public static async Task<IResult> Register(HttpContext context, BoardServices board)
    {
        if (board.Rates.Register(ClientAddress.Of(context)) is { } wait)
        {
            return ApiErrors.TooMany(wait);
        }

        var (body, refusal) = await RequestBody.Read(context.Request, MaxBody, context.RequestAborted).ConfigureAwait(false);
        if (refusal is not null)
        {
            return refusal;
        }

        RegisterRequest? request;
        try
        {
            // An empty body throws here as well, so it is answered as malformed.
            request = JsonSerializer.Deserialize(body, WireJson.Default.RegisterRequest);
        }
        catch (JsonException e)
        {
            return ApiErrors.Malformed($"The body is not a registration ({e.Message}).");
        }

        var name = request?.Name;
        // The JSON literal null gives a null request and so a null name; the name! further down
        // relies on Problem reporting that.
        if (PlayerNames.Problem(name) is { } problem)
        {
            return ApiErrors.Of(StatusCodes.Status400BadRequest, "bad-name", problem);
        }

        var (id, token, hash) = PlayerTokens.Make();
        // The insert itself tells by a null that the name is taken, so two registrations racing
        // for one name need no check beforehand. Only the hash goes to the store; the token leaves
        // in the answer below.
        var player = await board.Store.AddPlayer(id, name!, PlayerNames.Key(name!), hash, DateTimeOffset.UtcNow, context.RequestAborted).ConfigureAwait(false);
        if (player is null)
        {
            return ApiErrors.Of(StatusCodes.Status409Conflict, "name-taken", $"{name} is taken; choose another name.");
        }

        ServerLog.Registered(board.Log, id, name!);
        return Results.Json(new RegisterAnswer { Id = id, Name = player.Name, Token = token }, WireJson.Default.RegisterAnswer, statusCode: StatusCodes.Status201Created);
    }
}
