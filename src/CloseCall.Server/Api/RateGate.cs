using System.Threading.RateLimiting;
using CloseCall.Server.Settings;

namespace CloseCall.Server.Api;

/// <summary>
/// The rate limits of one server process: requests and registrations per address, submissions per player.
/// With several processes behind one proxy each keeps its own count; the proxy limits the whole.
/// </summary>
public sealed class RateGate : IDisposable
{
    private readonly PartitionedRateLimiter<string> requests;
    private readonly PartitionedRateLimiter<string> registrations;
    private readonly PartitionedRateLimiter<string> submissions;

    public RateGate(BoardSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        requests = Windowed(settings.RequestsPerMinute, TimeSpan.FromMinutes(1));
        registrations = Windowed(settings.RegistrationsPerHour, TimeSpan.FromHours(1));
        submissions = Windowed(settings.SubmissionsPerMinute, TimeSpan.FromMinutes(1));
    }

    /// <summary>Null when the request may go on, else how long the caller should wait.</summary>
    public TimeSpan? Request(string address) => Take(requests, address);

    public TimeSpan? Register(string address) => Take(registrations, address);

    public TimeSpan? Submit(string player) => Take(submissions, player);

    public void Dispose()
    {
        requests.Dispose();
        registrations.Dispose();
        submissions.Dispose();
    }

    private static TimeSpan? Take(PartitionedRateLimiter<string> limiter, string key)
    {
        using var lease = limiter.AttemptAcquire(key);
        if (lease.IsAcquired)
        {
            return null;
        }

        return lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : TimeSpan.FromSeconds(30);
    }

    private static PartitionedRateLimiter<string> Windowed(int permits, TimeSpan window) =>
        PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetFixedWindowLimiter(
            key,
            _ => new FixedWindowRateLimiterOptions { PermitLimit = permits, Window = window, QueueLimit = 0, AutoReplenishment = true }));
}
