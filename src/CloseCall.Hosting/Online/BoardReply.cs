using System.Net;
using CloseCall.Hosting.Online.Wire;

namespace CloseCall.Hosting.Online;

/// <summary>
/// What the board answered: its status with the answer or the refusal, or, when no answer came at all, the
/// failure in words. <see cref="RetryAfter"/> is the wait the board asked for, if it asked.
/// </summary>
internal sealed record BoardReply<T>(HttpStatusCode? Status, T? Value, ErrorAnswer? Error, string? Failure, TimeSpan? RetryAfter)
    where T : class
{
    /// <summary>Worth sending again later: no answer, too many requests, or a fault or a busy moment of the server.</summary>
    public bool Transient => Status is null or HttpStatusCode.TooManyRequests or HttpStatusCode.RequestTimeout || (int)Status >= 500;

    public string Reason => Error?.Message ?? Failure ?? $"the board answered {(int?)Status}";
}
