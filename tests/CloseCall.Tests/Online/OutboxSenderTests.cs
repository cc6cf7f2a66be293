using System.Net;
using System.Net.Sockets;
using CloseCall.Hosting.Online;
using CloseCall.Hosting.Proof;
using CloseCall.Tests.Server.Support;
using CloseCall.Tests.Store;

namespace CloseCall.Tests.Online;

/// <summary>The outbox's sender as the game closes.</summary>
public sealed class OutboxSenderTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// A sender still busy with a score when the game closes, past the time the close waits for it, ends
    /// quietly once it goes on: the tools the close put away meanwhile do not bring the process down.
    /// </summary>
    [Fact]
    public async Task A_sender_that_outlives_the_close_ends_quietly()
    {
        var data = dir.File("data");
        var board = Unreachable();
        Directory.CreateDirectory(data);
        Assert.True(new PlayerFile(data, _ => { }).Save(new PlayerIdentity { Server = board.AbsoluteUri, Id = "p1", Name = "Di", Token = "p1.secret" }));
        OutboxOf.Fill(data, [new ScoreSubmission { Id = Guid.NewGuid().ToString(), Game = ProofFormat.GameVersion, Score = 20, Level = 1, FinishFrame = 0, Runs = [] }]);

        using var retrying = new ManualResetEventSlim();
        using var goOn = new ManualResetEventSlim();
        var shared = SharedBoard.Start(board, data, keepsFiles: true, line =>
        {
            if (line.Contains("trying again", StringComparison.Ordinal))
            {
                retrying.Set();
                goOn.Wait();
            }
        });
        Assert.True(retrying.Wait(TimeSpan.FromSeconds(60)), "the sender never tried the board");

        shared.Dispose();
        goOn.Set();

        // What the sender meets next happens on its own thread; a fault there would end the test process.
        await Task.Delay(500);
        Assert.Equal(1, OutboxOf.Count(data));
    }

    // An address on this machine that nothing listens on: the port was free a moment ago.
    private static Uri Unreachable()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }
}
