/*
 * Drives the game's client code against a board, using a data folder as the state shared between
 * steps. A test usually registers a player, fills the outbox while nothing is sending, starts the
 * sender, and then watches the number of waiting files. AcceptedIds checks the result from the
 * board's side over plain HTTP. Waiting goes through Until, which fails the test when time runs
 * out.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using CloseCall.Hosting.Online;
using CloseCall.Hosting.Online.Wire;
using CloseCall.Hosting.Proof;

namespace CloseCall.Tests.Server.Support;

/// <summary>The game's own side of the board on a data folder: its player file, its outbox and its sender.</summary>
public static class OutboxOf
{
    /// <summary>Registers through the game's client, as the name prompt does; the identity it saved.</summary>
    public static async Task<PlayerIdentity> Register(Uri board, string data, string name, List<string>? log = null)
    {
        Directory.CreateDirectory(data);
        using var client = SharedBoard.Start(board, data, keepsFiles: true, line => log?.Add(line));
        client.Register(name);
        // Register only starts the work, so the view is polled for either outcome. Waiting for the
        // name alone would turn a refused name into a full timeout instead of the clear failure
        // below.
        await Until(() => client.View.PlayerName is not null || client.View.NameProblem is not null);
        Assert.Null(client.View.NameProblem);
        // The identity is read back from the folder rather than from the client, which shows that
        // it was really saved for this board.
        return new PlayerFile(data, _ => { }).Load(board)!;
    }

    public static void Fill(string data, IEnumerable<ScoreSubmission> submissions)
    {
        var outbox = new Outbox(data);
        foreach (var submission in submissions)
        {
            // A submission the outbox refuses fails the test at once, with the outbox's own reason
            // as the message.
            Assert.True(outbox.Add(submission, out var problem), problem);
        }
    }

    /// <summary>Starts the game's sender on the folder; it sends until disposed.</summary>
    public static SharedBoard Send(Uri board, string data, List<string>? log = null) =>
        SharedBoard.Start(board, data, keepsFiles: true, line => { lock (log ?? []) { log?.Add(line); } });

    /// <summary>
    /// Counts the submissions still waiting as JSON files. A folder that does not exist yet counts
    /// as zero.
    /// </summary>
    public static int Count(string data)
    {
        var folder = Path.Combine(data, Outbox.FolderName);
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Length : 0;
    }

    /// <summary>
    /// Polls every 2 ms instead of the usual 20, so that a count which holds only briefly while the
    /// sender works is less likely to be missed.
    /// </summary>
    public static Task WaitFor(string data, Func<int, bool> done) => Until(() => done(Count(data)), poll: 2);

    /// <summary>The ids among <paramref name="sent"/> that the board holds as accepted: sending one again is answered as a duplicate.</summary>
    public static async Task<List<string>> AcceptedIds(Uri board, string token, IEnumerable<ScoreSubmission> sent)
    {
        // Asking is itself a submission: one the board does not hold yet is sent for real here and
        // left out of the list. Call this only once the sending under test is over.
        await using var host = new BoardClientOnly(board);
        var ids = new List<string>();
        foreach (var submission in sent)
        {
            using var response = await host.Submit(submission, token);
            if (response.StatusCode == HttpStatusCode.OK && (await response.Content.ReadFromJsonAsync(WireJson.Default.SubmitAnswer))!.Duplicate)
            {
                ids.Add(submission.Id);
            }
        }

        return ids;
    }

    /// <summary>
    /// The condition is tested before the first delay, so one that already holds returns at once.
    /// The time limit is checked only between polls and cannot interrupt a condition that blocks.
    /// </summary>
    public static async Task Until(Func<bool> done, int seconds = 60, int poll = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(seconds), "gave up waiting");
            await Task.Delay(poll);
        }
    }

    private sealed class BoardClientOnly(Uri board) : IAsyncDisposable
    {
        private readonly HttpClient http = new() { BaseAddress = board };

        public Task<HttpResponseMessage> Submit(ScoreSubmission submission, string token)
        {
            var request = new HttpRequestMessage(HttpMethod.Post, "v1/submissions")
            {
                Content = new ByteArrayContent(System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(submission, ProofJson.Default.ScoreSubmission)),
            };
            request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
            request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
            return http.SendAsync(request);
        }

        public ValueTask DisposeAsync()
        {
            http.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
