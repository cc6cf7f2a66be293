using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Online;
using CloseCall.Hosting.Proof;
using CloseCall.Hosting.Session;
using CloseCall.Tests.Proof;
using CloseCall.Tests.Server.Support;
using CloseCall.Tests.Store;

namespace CloseCall.Tests.Online;

/// <summary>The game's side of the shared board: its player, its outbox and what it sends, against the real server.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class GameClientTests : IAsyncLifetime, IDisposable
{
    private readonly TempDir dir = new();
    private BoardHost host = null!;

    public async Task InitializeAsync() => host = await BoardHost.Start(["--Board:Engine=sqlite", $"--Board:DataDir={dir.File("board")}"]);

    public async Task DisposeAsync() => await host.DisposeAsync();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// A player registered through the game has a token that only they can read and that no log shows; the
    /// game's finished levels reach the board with their proofs and are ranked.
    /// </summary>
    [Fact]
    public async Task A_registered_game_posts_its_proven_scores_and_keeps_its_token_to_itself()
    {
        var data = dir.File("data");
        var log = new List<string>();
        var player = await OutboxOf.Register(host.Address, data, "Ada", log);
        var file = Path.Combine(data, PlayerFile.FileName);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));

        PlayedGame.Play(data, 7, PlayedGame.Steady(113, 4700), 4700, host.Address.AbsoluteUri);
        using (OutboxOf.Send(host.Address, data, log))
        {
            await OutboxOf.WaitFor(data, n => n == 0);
        }

        var board = await host.Board(player.Token);
        Assert.Equal(("Ada", 43L, 1L), (board.Me!.Name, board.Me.Score, board.Me.Rank));
        var gameLog = File.ReadAllText(Path.Combine(data, "close-call.log"));
        Assert.DoesNotContain(player.Token, gameLog, StringComparison.Ordinal);
        Assert.DoesNotContain(log, line => line.Contains(player.Token.Split('.')[1], StringComparison.Ordinal));
        // The game's own sender may reach the board before the run ends, so the acceptance is in its log or ours.
        Assert.Contains(log.Append(gameLog), line => line.Contains("accepted, rank 1", StringComparison.Ordinal));
    }

    /// <summary>A player file that others could read is narrowed to its owner before the token in it is used.</summary>
    [Fact]
    public async Task A_player_file_readable_by_others_is_narrowed_to_its_owner()
    {
        var data = dir.File("data");
        await OutboxOf.Register(host.Address, data, "Bo");
        var file = Path.Combine(data, PlayerFile.FileName);
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.NotNull(new PlayerFile(data, _ => { }).Load(host.Address));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    /// <summary>A score the board refuses is set aside with its reason and not sent again; the next one goes on.</summary>
    [Fact]
    public async Task A_refused_score_is_set_aside_with_its_reason()
    {
        var data = dir.File("data");
        await OutboxOf.Register(host.Address, data, "Cy");
        var forged = GenuineGames.A[2] with { Id = Guid.NewGuid().ToString(), Score = 9000 };
        OutboxOf.Fill(data, [forged, GenuineGames.A[1] with { Id = Guid.NewGuid().ToString() }]);

        using (var board = OutboxOf.Send(host.Address, data))
        {
            await OutboxOf.WaitFor(data, n => n == 0);
            await OutboxOf.Until(() => board.View.LastRefusal is not null);
            Assert.Contains("total of 41", board.View.LastRefusal, StringComparison.Ordinal);
        }

        var refused = Path.Combine(data, Outbox.FolderName, Outbox.RefusedFolder);
        Assert.Single(Directory.GetFiles(refused, "*" + forged.Id + ".json"));
        Assert.Contains("wrong-total", File.ReadAllText(Path.Combine(refused, "reasons.txt")), StringComparison.Ordinal);
        Assert.Equal(20, (await host.Board()).Top.Single().Score);
    }

    /// <summary>With no board set, a run writes nothing for one: no run records, no outbox, no player file.</summary>
    [Fact]
    public void Without_a_board_a_headless_run_keeps_no_proof()
    {
        var data = dir.File("offline");
        var input = dir.File("input.txt");
        File.WriteAllText(input, PlayedGame.Steady(113, 3000));
        Assert.Equal(0, HeadlessHost.Run(new SessionOptions { DataDirectory = data, Seed = 7, Frames = 3000, InputPath = input }, TextWriter.Null));

        Assert.False(Directory.Exists(Path.Combine(data, "runs")));
        Assert.False(Directory.Exists(Path.Combine(data, Outbox.FolderName)));
        Assert.False(File.Exists(Path.Combine(data, PlayerFile.FileName)));
        Assert.Single(File.ReadAllLines(Path.Combine(data, "leaderboard.jsonl")));
    }
}
