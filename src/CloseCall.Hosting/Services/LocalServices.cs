using CloseCall.Game.Services;
using CloseCall.Runtime.App;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Randomness;

namespace CloseCall.Hosting.Services;

/// <summary>
/// The three online services as local stand-ins, registered on the world by both hosts. Their answers
/// come through one queue on the host's unscaled clock, and their random draws come from a source of
/// their own, so that the game's draws do not shift and a seed with a script gives the same run.
/// </summary>
public sealed class LocalServices : IDisposable
{
    // Any fixed offset works; it only keeps the services' draws apart from the game's own.
    private const int SeedOffset = 0x5EED;

    private LocalServices(World world, string? dataDir, int seed, LocalServiceSettings settings, Action<string> log, Func<DateTimeOffset?> wallClock)
    {
        Answers = new AnswerQueue(world.Time, world.Log);
        Ads = new LocalAdNetwork(Answers, world.Events, new GameRandom(unchecked(seed + SeedOffset)), Overlay, settings);
        GameServices = new LocalGameServicesClient(Answers, world.Events, Overlay, settings, LeaderboardFile.Open(dataDir, log), wallClock);
        Analytics = new AnalyticsLog(dataDir, world.Events, world.Time, log);
    }

    internal AnswerQueue Answers { get; }

    public ServiceOverlay Overlay { get; } = new();

    public LocalAdNetwork Ads { get; }

    public LocalGameServicesClient GameServices { get; }

    internal AnalyticsLog Analytics { get; }

    /// <summary>
    /// Builds the stand-ins over <paramref name="dataDir"/> (null when this run may keep nothing there) and
    /// registers them on <paramref name="world"/> before its first scene loads. <paramref name="wallClock"/> dates leaderboard posts; it gives null
    /// where runs must repeat exactly.
    /// </summary>
    internal static LocalServices Register(World world, string? dataDir, int seed, LocalServiceSettings settings, Action<string> log, Func<DateTimeOffset?> wallClock)
    {
        var services = new LocalServices(world, dataDir, seed, settings, log, wallClock);
        world.AddService<IServiceAnswers>(services.Answers);
        world.AddService<IAdNetwork>(services.Ads);
        world.AddService<IGameServicesClient>(services.GameServices);
        world.AddService<IAnalyticsClient>(services.Analytics);
        world.AddService(services.Overlay);
        return services;
    }

    /// <summary>The end of every frame.</summary>
    public void EndFrame() => Analytics.Flush();

    public void Dispose() => Analytics.Dispose();
}
