/*
 * Builds the web application in a fixed order: settings are bound and checked, the host is
 * configured, the store is opened and migrated, and workers, limits and routes are set up around
 * one shared BoardServices record. A request passes the forwarded headers, the fault handler and
 * the per-address limit before it reaches a route, whose result is then written to the response. A
 * timer logs the replay cost while the server runs. Lifetime callbacks close what Build opened:
 * the timer when stopping begins, the workers, limits and store once it is over.
 */
using System.Net;
using CloseCall.Hosting.Online.Wire;
using CloseCall.Hosting.Proof;
using CloseCall.Hosting.Session;
using CloseCall.Server.Api;
using CloseCall.Server.Settings;
using CloseCall.Server.Storage;
using CloseCall.Server.Verification;
using Microsoft.AspNetCore.HttpOverrides;

namespace CloseCall.Server;

/// <summary>
/// The shared board's web application: settings, the store (migrated before the first request), the replay
/// workers, the rate limits and the routes. Serves on http://127.0.0.1:5280 unless told otherwise (--urls);
/// HTTPS is the reverse proxy's in front of it.
/// </summary>
public static class BoardServer
{
    public const string DefaultUrl = "http://127.0.0.1:5280";

    public static WebApplication Build(string[] args)
    {
        // With the program's own folder as content root, appsettings.json is found there whatever
        // directory the server is started from.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var settings = new BoardSettings();
        builder.Configuration.GetSection(BoardSettings.Section).Bind(settings);
        if (settings.Problem() is { } problem)
        {
            // Program catches this exception type, prints the message and exits with code 2, so a
            // bad setting has to be thrown as an InvalidOperationException to be reported that
            // way.
            throw new InvalidOperationException(problem);
        }

        // UseUrls would replace an address that was configured, so the default is applied only
        // when none of the three keys is set.
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(builder.Configuration["http_ports"]) && string.IsNullOrEmpty(builder.Configuration["https_ports"]))
        {
            builder.WebHost.UseUrls(DefaultUrl);
        }

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            // With the default of 4096 KiB the limit set below is 8 MiB, twice the 4 MiB at which
            // the submission route refuses, so a body slightly over the route's limit still gets
            // the route's answer.
            kestrel.AddServerHeader = false;

            // A backstop only: the routes refuse a large body themselves, with a reason.
            kestrel.Limits.MaxRequestBodySize = settings.MaxSubmissionKiB * 2048L;
        });
        builder.Services.Configure<ForwardedHeadersOptions>(forwarded =>
        {
            forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
            // These are added to the framework's own list, which already holds loopback; forwarded
            // headers from other peers are not applied.
            foreach (var proxy in settings.TrustedProxies)
            {
                forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
            }
        });

        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("CloseCall.Server");
        var store = OpenStore(settings);
        // Build is not async, so it blocks here until the schema is up to date; a failed migration
        // throws before any route is mapped. The returned number goes into the start line and the
        // status answer.
        var schema = store.Migrate(CancellationToken.None).GetAwaiter().GetResult();
        var replays = new ReplayWorkers(settings.Workers, settings.QueueLength, new ReplayLimits { MaxFrames = settings.MaxFrames, MaxTime = TimeSpan.FromSeconds(settings.MaxReplaySeconds) }, GameSession.ContentRoot());
        var rates = new RateGate(settings);
        var board = new BoardServices(store, replays, settings, rates, log);
        // ApplicationStopped comes after the server has finished shutting down; disposing at
        // ApplicationStopping would take the store away from requests still running. The workers
        // go first and the store last.
        app.Lifetime.ApplicationStopped.Register(() =>
        {
            replays.Dispose();
            rates.Dispose();
            store.Dispose();
        });

        // Has to stay ahead of the rate limit: it puts the forwarded address into RemoteIpAddress,
        // and without that all callers behind one proxy would share a single count.
        app.UseForwardedHeaders();
        // Placed before the limit and the routes so that an exception from either becomes this
        // JSON answer; a handler added after them would not see it.
        app.UseExceptionHandler(fault => fault.Run(context =>
            Results.Json(new ErrorAnswer { Error = "server-fault", Message = "The server failed on this request; try again later." }, WireJson.Default.ErrorAnswer, statusCode: 500).ExecuteAsync(context)));
        // Counts unknown paths too, since the fallback is also reached through here. A
        // registration is counted twice, once here and once against its own hourly limit.
        app.Use(async (context, next) =>
        {
            if (rates.Request(ClientAddress.Of(context)) is { } wait)
            {
                await ApiErrors.TooMany(wait).ExecuteAsync(context).ConfigureAwait(false);
                return;
            }

            await next(context).ConfigureAwait(false);
        });

        app.MapPost("/v1/players", Route(context => PlayerRoutes.Register(context, board)));
        app.MapPost("/v1/submissions", Route(context => SubmissionRoutes.Submit(context, board)));
        app.MapGet("/v1/board", Route(context => BoardRoutes.Board(context, board)));
        app.MapGet("/v1/status", Route(_ => Task.FromResult(Results.Json(Status(board, schema), ServerJson.Default.StatusAnswer))));
        app.MapFallback(() => ApiErrors.Of(StatusCodes.Status404NotFound, "not-found", "No such route: the board has POST v1/players, POST v1/submissions, GET v1/board and GET v1/status."));

        var where = store is SqliteBoardStore sqlite ? $"SQLite in {sqlite.Path}" : "PostgreSQL";
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            var urls = string.Join(", ", app.Urls);
            ServerLog.Started(log, urls, where, schema, ProofFormat.GameVersion, replays.Workers);
        });
        // Captured by the timer's callback, this carries the last reported count from one tick to
        // the next.
        var reported = 0L;
        var costReport = new Timer(_ => reported = ReportCost(replays.Stats, log, reported), null, TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(1));
        app.Lifetime.ApplicationStopping.Register(() => costReport.Dispose());
        return app;
    }

    private static IBoardStore OpenStore(BoardSettings settings)
    {
        // Problem() has let only "sqlite" and "postgres" through, the latter with a connection
        // string that is not blank; Postgres! and the fall through to SQLite rest on that.
        if (settings.Engine == "postgres")
        {
            // The connection string holds a password: it is not logged.
            return new PostgresBoardStore(settings.Postgres!);
        }

        return new SqliteBoardStore(ServerDataFolder.Resolve(settings.DataDir));
    }

    /// <summary>
    /// Awaits twice: first the handler, which only chooses a result, then the result, which writes
    /// status and body.
    /// </summary>
    private static RequestDelegate Route(Func<HttpContext, Task<IResult>> handler) =>
        async context => await (await handler(context).ConfigureAwait(false)).ExecuteAsync(context).ConfigureAwait(false);

    // Once a minute, when there were replays since the last report: the cost the server says it has. Returns the replays reported.
    private static long ReportCost(ReplayStats stats, ILogger log, long reported)
    {
        // Read once, so the number compared, logged and returned is the same even if another
        // replay ends meanwhile. If 120 were reported and it is still 120, no line is written.
        var replays = stats.Replays;
        if (replays != reported)
        {
            ServerLog.ReplayCost(log, replays, stats.Refused, stats.PerSecondPerCore, stats.FramesPerSecondPerCore);
        }

        return replays;
    }

    private static StatusAnswer Status(BoardServices board, int schema)
    {
        var stats = board.Replays.Stats;
        return new StatusAnswer
        {
            Status = "ok",
            Engine = board.Store.Engine,
            Schema = schema,
            Game = ProofFormat.GameVersion,
            Workers = board.Replays.Workers,
            Waiting = board.Replays.Waiting,
            Replays = stats.Replays,
            Refused = stats.Refused,
            FramesReplayed = stats.Frames,
            ReplaySeconds = stats.Busy.TotalSeconds,
            VerificationsPerSecondPerCore = stats.PerSecondPerCore,
            FramesPerSecondPerCore = stats.FramesPerSecondPerCore,
        };
    }
}
