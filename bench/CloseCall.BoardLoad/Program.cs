using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using CloseCall.BoardLoad;
using CloseCall.Hosting.Online.Wire;
using CloseCall.Hosting.Proof;
using CloseCall.Hosting.Session;
using CloseCall.Server;
using CloseCall.Server.Api;

// The shared board under load: a real server on loopback, many players sending genuine proven scores at
// once. The reference, measured in the same run, is the bare replay of the same submissions on one core.
if (LoadOptions.Parse(args, out var problem) is not { } options)
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}

Console.WriteLine($"Playing games for {options.Submissions} genuine submissions...");
var submissions = ProvenGames.Make(options.Submissions);
var bodies = submissions.Select(s => JsonSerializer.SerializeToUtf8Bytes(s, ProofJson.Default.ScoreSubmission)).ToList();

// The reference: the same replays, one after another on this thread, without a server.
var replayer = new ProofReplayer(GameSession.LoadContent(GameSession.ContentRoot()));
var sample = submissions.Take(Math.Min(200, submissions.Count)).ToList();
foreach (var warmUp in sample.Take(20))
{
    replayer.Replay(warmUp, new ReplayLimits(), CancellationToken.None);
}

var reference = Stopwatch.StartNew();
long referenceFrames = 0;
foreach (var submission in sample)
{
    var verdict = replayer.Replay(submission, new ReplayLimits(), CancellationToken.None);
    referenceFrames += verdict.Frames;
    if (!verdict.Accepted)
    {
        Console.Error.WriteLine($"A genuine submission failed its replay: {verdict.Message}");
        return 1;
    }
}

reference.Stop();
var referenceMs = reference.Elapsed.TotalMilliseconds / sample.Count;

var scratch = Directory.CreateTempSubdirectory("closecall-load-board-").FullName;
string[] store = options.Postgres is { } postgres ? ["--Board:Engine=postgres", $"--Board:Postgres={postgres}"] : ["--Board:Engine=sqlite", $"--Board:DataDir={scratch}"];
var app = BoardServer.Build([
    "--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning",
    $"--Board:Workers={options.Workers}", "--Board:QueueLength=100000",
    "--Board:RegistrationsPerHour=1000000", "--Board:RequestsPerMinute=100000000", "--Board:SubmissionsPerMinute=1000000",
    .. store]);
await app.StartAsync();
try
{
    var address = new Uri(app.Urls.First() + "/");
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Concurrency }) { BaseAddress = address, Timeout = TimeSpan.FromMinutes(5) };
    var tokens = new string[options.Players];
    await Parallel.ForAsync(0, options.Players, new ParallelOptions { MaxDegreeOfParallelism = options.Concurrency }, async (p, cancel) =>
    {
        using var response = await http.PostAsJsonAsync("v1/players", new RegisterRequest { Name = $"Player {p}" }, WireJson.Default.RegisterRequest, cancel);
        response.EnsureSuccessStatusCode();
        tokens[p] = (await response.Content.ReadFromJsonAsync(WireJson.Default.RegisterAnswer, cancel))!.Token;
    });

    Console.WriteLine($"Sending {bodies.Count} submissions from {options.Players} players, {options.Concurrency} at once, to {options.Workers} replay workers...");
    var latencies = new double[bodies.Count];
    var statuses = new HttpStatusCode[bodies.Count];
    var wall = Stopwatch.StartNew();
    await Parallel.ForAsync(0, bodies.Count, new ParallelOptions { MaxDegreeOfParallelism = options.Concurrency }, async (i, cancel) =>
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "v1/submissions") { Content = new ByteArrayContent(bodies[i]) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[i % tokens.Length]);
        var started = Stopwatch.GetTimestamp();
        using var response = await http.SendAsync(request, cancel);
        await response.Content.ReadAsByteArrayAsync(cancel);
        latencies[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        statuses[i] = response.StatusCode;
    });
    var seconds = wall.Elapsed.TotalSeconds;

    var status = (await http.GetFromJsonAsync("v1/status", ServerJson.Default.StatusAnswer))!;
    var board = (await http.GetFromJsonAsync("v1/board?top=3", WireJson.Default.BoardAnswer))!;
    Array.Sort(latencies);
    var accepted = statuses.Count(s => s == HttpStatusCode.OK);
    string F(double v, string format = "0.0") => v.ToString(format, CultureInfo.InvariantCulture);
    double Pct(double p) => latencies[Math.Min(latencies.Length - 1, (int)Math.Ceiling(p * latencies.Length) - 1)];

    Console.WriteLine();
    Console.WriteLine($"| figure | value |");
    Console.WriteLine($"|---|---|");
    Console.WriteLine($"| store | {(options.Postgres is null ? "SQLite" : "PostgreSQL")} |");
    Console.WriteLine($"| submissions sent / accepted | {bodies.Count} / {accepted} |");
    Console.WriteLine($"| players / in flight / replay workers / cores | {options.Players} / {options.Concurrency} / {options.Workers} / {Environment.ProcessorCount} |");
    Console.WriteLine($"| wall time | {F(seconds, "0.00")} s |");
    Console.WriteLine($"| throughput | {F(bodies.Count / seconds)} submissions/s |");
    Console.WriteLine($"| latency p50 / p99 / max | {F(Pct(0.50))} / {F(Pct(0.99))} / {F(latencies[^1])} ms |");
    Console.WriteLine($"| frames replayed per submission (mean) | {F((double)status.FramesReplayed / Math.Max(1, status.Replays), "0")} |");
    Console.WriteLine($"| replay cost per submission, on the server | {F(status.ReplaySeconds * 1000 / Math.Max(1, status.Replays))} ms of one core |");
    Console.WriteLine($"| replay cost per submission, bare replay on one thread (reference) | {F(referenceMs)} ms ({F(referenceFrames / reference.Elapsed.TotalSeconds, "0")} frames/s) |");
    Console.WriteLine($"| verifications per second per core (server's own figure) | {F(status.VerificationsPerSecondPerCore)} |");
    Console.WriteLine($"| frames replayed per second per core (server) | {F(status.FramesPerSecondPerCore, "0")} |");
    Console.WriteLine($"| throughput against the cores' bare replay rate | {F(bodies.Count / seconds / (Math.Min(options.Workers, Environment.ProcessorCount) * 1000 / referenceMs) * 100)} % |");
    Console.WriteLine($"| board: players with a score, best | {board.Players}, {(board.Top.Count > 0 ? board.Top[0].Score : 0)} |");
    return accepted == bodies.Count ? 0 : 1;
}
finally
{
    await app.StopAsync();
    await app.DisposeAsync();
    Directory.Delete(scratch, recursive: true);
}
