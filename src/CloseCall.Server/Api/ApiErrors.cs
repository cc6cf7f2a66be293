/*
 * Builds the API's error answers. Each named factory fixes a status and code and goes through Of
 * to an ErrorResult, which touches the response only when the framework executes it, writing the
 * JSON body and, if a wait was given, a Retry-After header.
 */
using System.Globalization;
using CloseCall.Hosting.Online.Wire;

namespace CloseCall.Server.Api;

/// <summary>Every refusal the API gives: a status, a code a program can act on and the reason in words.</summary>
internal static class ApiErrors
{
    public static IResult Of(int status, string code, string message, TimeSpan? retryAfter = null) =>
        new ErrorResult(status, new ErrorAnswer { Error = code, Message = message }, retryAfter);

    /// <summary>
    /// The division drops any remainder: a limit of 65536 reads as 64 KiB, 1500 as 1 KiB.
    /// </summary>
    public static IResult TooLarge(int limit) =>
        Of(StatusCodes.Status413PayloadTooLarge, "too-large", $"The body is larger than the {limit / 1024} KiB this server takes.");

    public static IResult Malformed(string what) => Of(StatusCodes.Status400BadRequest, "malformed", what);

    public static IResult Invalid(string what) => Of(StatusCodes.Status400BadRequest, "invalid", what);

    public static IResult BadToken() =>
        Of(StatusCodes.Status401Unauthorized, "bad-token", "The player token is missing, malformed or unknown to this board: register again.");

    /// <summary>
    /// Without a known wait the client is told 30 seconds.
    /// </summary>
    public static IResult TooMany(TimeSpan? retryAfter) =>
        Of(StatusCodes.Status429TooManyRequests, "rate-limited", "Too many requests; wait a moment and try again.", retryAfter ?? TimeSpan.FromSeconds(30));

    public static IResult Busy() =>
        Of(StatusCodes.Status503ServiceUnavailable, "busy", "The server has more replays waiting than it takes; send the score again in a moment.", TimeSpan.FromSeconds(5));

    private sealed class ErrorResult(int status, ErrorAnswer answer, TimeSpan? retryAfter) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            ArgumentNullException.ThrowIfNull(httpContext);
            if (retryAfter is { } wait)
            {
                // The header takes whole seconds, so 4.1 is rounded up to 5, and zero or less
                // becomes 1. It must be set before the body is written, as headers are fixed once
                // the response starts.
                httpContext.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            }

            return Results.Json(answer, WireJson.Default.ErrorAnswer, statusCode: status).ExecuteAsync(httpContext);
        }
    }
}
