using System.Net;
using System.Text.Json;
using CloseCall.Hosting.Proof;

namespace CloseCall.Hosting.Online;

/// <summary>
/// Sends the outbox to the board on a thread of its own, oldest first, one at a time, and deletes a score
/// only once the board has answered for it. No answer, a busy board or a fault of the server waits and
/// tries again, each wait longer (2 s doubling up to 5 min, with jitter), across restarts of the game.
/// </summary>
internal sealed class OutboxSender : IDisposable
{
    private static readonly TimeSpan FirstWait = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(5);

    private readonly Outbox outbox;
    private readonly BoardClient client;
    private readonly SharedBoard board;
    private readonly Action<string> log;
    private readonly SemaphoreSlim wake = new(0);
    private readonly CancellationTokenSource stop = new();
    private readonly Thread thread;
    private TimeSpan wait = FirstWait;

    public OutboxSender(Outbox outbox, BoardClient client, SharedBoard board, Action<string> log)
    {
        this.outbox = outbox;
        this.client = client;
        this.board = board;
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "shared leaderboard sender" };
        thread.Start();
    }

    /// <summary>Something new to send, or a player to send it as: try now rather than after the wait.</summary>
    public void Wake() => wake.Release();

    public void Dispose()
    {
        stop.Cancel();
        Wake();

        // A score in flight when the game closes stays in the outbox; the board takes its id only once.
        thread.Join(TimeSpan.FromSeconds(2));
        stop.Dispose();
        wake.Dispose();
    }

    private void Run()
    {
        var cancel = stop.Token;
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                var pending = outbox.Pending();
                board.SetWaiting(pending.Count);
                var player = board.Player;
                if (pending.Count == 0 || player is null)
                {
                    wake.Wait(TimeSpan.FromMinutes(1), cancel);
                    continue;
                }

                var pause = SendOne(pending[0], player, cancel).GetAwaiter().GetResult();
                if (pause > TimeSpan.Zero)
                {
                    wake.Wait(pause, cancel);
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException || cancel.IsCancellationRequested)
        {
            // The game is closing; whatever is left waits in the outbox. A sender still busy when the close
            // stopped waiting for it finds the semaphore or the client put away, and ends here too.
        }
    }

    /// <summary>Sends one score; the time to wait before the next try, zero to go straight on.</summary>
    private async Task<TimeSpan> SendOne(string file, PlayerIdentity player, CancellationToken cancel)
    {
        byte[] body;
        try
        {
            body = await File.ReadAllBytesAsync(file, cancel).ConfigureAwait(false);
            _ = JsonSerializer.Deserialize(body, ProofJson.Default.ScoreSubmission) ?? throw new JsonException("empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Written whole or not at all, so an unreadable one was damaged on the disk since.
            log($"warning: shared leaderboard: the kept score {Path.GetFileName(file)} cannot be read ({e.Message}); it is set aside.");
            outbox.Refuse(file, "unreadable on this machine");
            return TimeSpan.Zero;
        }

        var reply = await client.Submit(body, player.Token, cancel).ConfigureAwait(false);
        if (reply.Status is HttpStatusCode.OK or HttpStatusCode.Created && reply.Value is { } accepted)
        {
            Outbox.Remove(file);
            wait = FirstWait;
            log(accepted.Duplicate
                ? $"shared leaderboard: score {accepted.Score} had already reached the board; not counted again"
                : $"shared leaderboard: score {accepted.Score} accepted, rank {accepted.Rank}{(accepted.Best ? ", a new best" : "")}");
            board.Accepted();
            return TimeSpan.Zero;
        }

        if (reply.Status == HttpStatusCode.Unauthorized)
        {
            log("warning: shared leaderboard: the board does not know this player any more; choose a name again on the leaderboard screen. Your scores wait until then.");
            board.ForgetPlayer(player);
            return TimeSpan.Zero;
        }

        if (reply.Transient || reply.Value is null && reply.Error is null)
        {
            var pause = reply.RetryAfter is { } asked && asked > wait ? asked : wait;
            wait = TimeSpan.FromTicks(Math.Min(LongestWait.Ticks, wait.Ticks * 2));
            log($"shared leaderboard: {reply.Reason}; trying again in {pause.TotalSeconds:0} s");
            return pause + TimeSpan.FromMilliseconds(Random.Shared.Next(0, 1000));
        }

        var reason = $"{reply.Error?.Error ?? ((int?)reply.Status)?.ToString(System.Globalization.CultureInfo.InvariantCulture)}: {reply.Reason}";
        log($"warning: shared leaderboard: a score was refused ({reason}); it is kept in {Outbox.FolderName}/{Outbox.RefusedFolder}/ and not sent again.");
        outbox.Refuse(file, reason);
        board.Refused(reply.Reason);
        return TimeSpan.Zero;
    }
}
