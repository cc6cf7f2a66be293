using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using CloseCall.Hosting.Online.Wire;
using CloseCall.Hosting.Proof;
using CloseCall.Hosting.Session;
using CloseCall.Server.Storage;
using CloseCall.Tests.Server.Support;

namespace CloseCall.Tests.Server;

/// <summary>
/// What the shared board must do on every engine it runs on: the same tests over SQLite and over a real
/// PostgreSQL, each test with a store of its own behind a real server on loopback.
/// </summary>
public abstract class BoardSuite
{
    /// <summary>The server's arguments for a new, empty store of this engine.</summary>
    protected abstract IReadOnlyList<string> NewStore();

    /// <summary>The store those arguments name, opened directly.</summary>
    protected abstract IBoardStore Open(IReadOnlyList<string> store);

    /// <summary>The schema is made at the first start and left alone at the next; a database of a newer server is refused, not changed.</summary>
    [Fact]
    public async Task The_schema_is_made_once_and_a_newer_one_is_refused()
    {
        var args = NewStore();
        using var store = Open(args);
        Assert.Equal(BoardSchema.Latest, await store.Migrate(CancellationToken.None));
        var player = await store.AddPlayer("p1", "Ada", "ada", new byte[32], DateTimeOffset.UtcNow, CancellationToken.None);
        Assert.Equal(BoardSchema.Latest, await store.Migrate(CancellationToken.None));
        var found = await store.FindPlayer("p1", CancellationToken.None);
        Assert.Equal((player!.Key, "Ada"), (found!.Key, found.Name));

        await using (var host = await BoardHost.Start(args))
        {
            // A server starting on the store finds its schema current and its player there.
            Assert.Equal(HttpStatusCode.Conflict, (await host.Http.PostAsJsonAsync("v1/players", new RegisterRequest { Name = "ADA" }, WireJson.Default.RegisterRequest)).StatusCode);
        }

        await SetSchemaVersion(store, BoardSchema.Latest + 1);
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => store.Migrate(CancellationToken.None));
        Assert.Contains("newer server", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>Writes the schema version as a newer server would have.</summary>
    protected abstract Task SetSchemaVersion(IBoardStore store, int version);

    /// <summary>Genuine games are accepted, each player's best counts, and the board ranks them with the player's own row and neighbours.</summary>
    [Fact]
    public async Task Genuine_games_are_accepted_and_ranked()
    {
        await using var host = await BoardHost.Start(NewStore());
        var ada = await host.Register("Ada");
        var bo = await host.Register("Bo");
        var cy = await host.Register("Cy");

        foreach (var (player, game) in new[] { (ada, GenuineGames.A), (bo, GenuineGames.B), (cy, GenuineGames.C) })
        {
            foreach (var submission in game)
            {
                using var response = await host.Submit(submission, player.Token);
                Assert.Equal(HttpStatusCode.OK, response.StatusCode);
                var answer = (await response.Content.ReadFromJsonAsync(WireJson.Default.SubmitAnswer))!;
                Assert.Equal(("accepted", submission.Score, false), (answer.Status, answer.Score, answer.Duplicate));
            }
        }

        var board = await host.Board(bo.Token);
        Assert.Equal([("Cy", 44L, 1L), ("Bo", 43L, 2L), ("Ada", 41L, 3L)], board.Top.Select(r => (r.Name, r.Score, r.Rank)));
        Assert.Equal(("Bo", 2L, 2), (board.Me!.Name, board.Me.Rank, board.Me.Level));
        Assert.Equal(["Cy", "Bo", "Ada"], board.Around.Select(r => r.Name));
        Assert.Equal(3, board.Players);
        Assert.Null((await host.Board()).Me);
    }

    public static TheoryData<string, HttpStatusCode, string> Refusals => new()
    {
        { "edited input", HttpStatusCode.UnprocessableEntity, "edited-input" },
        { "changed total", HttpStatusCode.UnprocessableEntity, "wrong-total" },
        { "not a new game", HttpStatusCode.UnprocessableEntity, "not-new-game" },
        { "another game version", HttpStatusCode.UnprocessableEntity, "version" },
        { "submission id replayed with another body", HttpStatusCode.Conflict, "id-reused" },
        { "the same run under a new id", HttpStatusCode.Conflict, "run-already-submitted" },
        { "the same run by another player", HttpStatusCode.Conflict, "run-already-submitted" },
        { "oversized body", HttpStatusCode.RequestEntityTooLarge, "too-large" },
        { "bad token", HttpStatusCode.Unauthorized, "bad-token" },
        { "no token", HttpStatusCode.Unauthorized, "bad-token" },
        { "not JSON", HttpStatusCode.BadRequest, "malformed" },
        { "an unknown field", HttpStatusCode.BadRequest, "malformed" },
        { "a total out of range", HttpStatusCode.BadRequest, "invalid" },
    };

    /// <summary>Every forged, repeated, oversized or unauthenticated submission is refused with its reason, and nothing of it reaches the board.</summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_bad_submission_is_refused_with_its_reason(string kind, HttpStatusCode status, string code)
    {
        await using var host = await BoardHost.Start(NewStore(), "--Board:MaxSubmissionKiB=256");
        var ada = await host.Register("Ada");
        var bo = await host.Register("Bo");
        var genuine = GenuineGames.A[1];
        var earlier = GenuineGames.A[0];
        if (kind is "submission id replayed with another body" or "the same run under a new id" or "the same run by another player")
        {
            using var first = await host.Submit(genuine, ada.Token);
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        }

        var bodyOfBest = Json(genuine);
        using var response = kind switch
        {
            "edited input" => await host.Submit(genuine with { Runs = [genuine.Runs[0] with { Input = Proof.PlayedGame.TapsLater(genuine.Runs[0].Input) }] }, ada.Token),
            "changed total" => await host.Submit(genuine with { Score = 4000 }, ada.Token),
            "not a new game" => await host.Submit(NotNewGame.Value, ada.Token),
            "another game version" => await host.Submit(genuine with { Game = "0.0.1+elsewhere" }, ada.Token),
            "submission id replayed with another body" => await host.Submit(earlier with { Id = genuine.Id }, ada.Token),
            "the same run under a new id" => await host.Submit(genuine with { Id = Guid.NewGuid().ToString() }, ada.Token),
            "the same run by another player" => await host.Submit(genuine with { Id = Guid.NewGuid().ToString() }, bo.Token),
            "oversized body" => await host.Post(Encoding.UTF8.GetBytes("{\"pad\":\"" + new string('x', 300 * 1024) + "\"}"), ada.Token),
            "bad token" => await host.Submit(genuine, ada.Token[..^4] + "abcd"),
            "no token" => await host.Submit(genuine, null),
            "not JSON" => await host.Post(Encoding.UTF8.GetBytes("score=99999"), ada.Token),
            "an unknown field" => await host.Post(Encoding.UTF8.GetBytes(bodyOfBest.TrimEnd('}') + ",\"verified\":true}"), ada.Token),
            _ => await host.Submit(genuine with { Score = -5 }, ada.Token),
        };

        Assert.Equal(status, response.StatusCode);
        var error = (await response.Content.ReadFromJsonAsync(WireJson.Default.ErrorAnswer))!;
        Assert.Equal(code, error.Error);
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
        var board = await host.Board();
        Assert.True(board.Top.All(r => r.Name == "Ada" && r.Score == genuine.Score), kind);
    }

    /// <summary>The same post sent again, as the game does after a lost answer, is answered as accepted and counted once.</summary>
    [Fact]
    public async Task A_submission_sent_twice_counts_once()
    {
        await using var host = await BoardHost.Start(NewStore());
        var ada = await host.Register("Ada");
        var genuine = GenuineGames.B[1];

        using var first = await host.Submit(genuine, ada.Token);
        using var again = await host.Submit(genuine, ada.Token);

        var answers = new[] { first, again }.Select(r => r.Content.ReadFromJsonAsync(WireJson.Default.SubmitAnswer).Result!).ToList();
        Assert.Equal([(true, false), (false, true)], answers.Select(a => (a.Best, a.Duplicate)));
        var board = await host.Board(ada.Token);
        Assert.Equal(1, board.Players);
        Assert.Equal(genuine.Score, board.Me!.Score);
    }

    public static TheoryData<string, HttpStatusCode, string?> Names => new()
    {
        { "Ada Lovelace", HttpStatusCode.Created, null },
        { "Zoë_99", HttpStatusCode.Created, null },
        { "ada", HttpStatusCode.Conflict, "name-taken" },
        { "A", HttpStatusCode.BadRequest, "bad-name" },
        { "Twenty-one characters", HttpStatusCode.BadRequest, "bad-name" },
        { "Ada\u0007", HttpStatusCode.BadRequest, "bad-name" },
        { "Ada\u202E", HttpStatusCode.BadRequest, "bad-name" },
        { " Ada", HttpStatusCode.BadRequest, "bad-name" },
        { "Ada  Lovelace", HttpStatusCode.BadRequest, "bad-name" },
        { "Ada<script>", HttpStatusCode.BadRequest, "bad-name" },
        { "阿达", HttpStatusCode.BadRequest, "bad-name" },
    };

    /// <summary>A name is 2 to 20 characters the game can draw, without control characters, and unique on the board whatever its case.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public async Task Names_are_checked_and_unique(string name, HttpStatusCode status, string? code)
    {
        await using var host = await BoardHost.Start(NewStore());
        await host.Register("Ada");

        using var response = await host.Http.PostAsJsonAsync("v1/players", new RegisterRequest { Name = name }, WireJson.Default.RegisterRequest);

        Assert.Equal(status, response.StatusCode);
        if (code is not null)
        {
            Assert.Equal(code, (await response.Content.ReadFromJsonAsync(WireJson.Default.ErrorAnswer))!.Error);
        }
    }

    /// <summary>
    /// The server is killed while the game's outbox is being sent; after a restart on the same store the game
    /// sends what is left, and every score is on the board exactly once: none lost, none counted twice.
    /// </summary>
    [Fact]
    public async Task A_server_killed_mid_submission_keeps_every_score_once()
    {
        var store = NewStore();
        using var dir = new Store.TempDir();
        var data = dir.File("data");
        var games = new[] { GenuineGames.Play(1, 97, 4700), GenuineGames.Play(2, 113, 4700), GenuineGames.Play(3, 149, 5450) };
        var all = games.SelectMany(g => g).ToList();

        await using var first = await ServerProcess.Start(store);
        var player = await OutboxOf.Register(first.Address, data, "Ada");
        OutboxOf.Fill(data, all);
        using (var sender = OutboxOf.Send(first.Address, data))
        {
            await OutboxOf.WaitFor(data, left => left < all.Count);
            first.Kill();
        }

        var left = OutboxOf.Count(data);
        await using var second = await ServerProcess.Start(store, first.Port);
        using (var sender = OutboxOf.Send(second.Address, data))
        {
            await OutboxOf.WaitFor(data, n => n == 0);
        }

        var ids = await OutboxOf.AcceptedIds(second.Address, player.Token, all);
        Assert.Equal(all.Select(s => s.Id).Order(), ids.Order());
        Assert.True(left > 0 && left < all.Count, $"{left} of {all.Count} were left when the server was killed");
    }

    private static string Json(ScoreSubmission s) => Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(s, ProofJson.Default.ScoreSubmission));

    private static readonly Lazy<ScoreSubmission> NotNewGame = new(() =>
    {
        var dir = Directory.CreateTempSubdirectory("closecall-game-").FullName;
        try
        {
            return Proof.PlayedGame.Play(Path.Combine(dir, "data"), 3, Proof.PlayedGame.Taps(2500), 2500, writes:
                [StoreWrite.Int("level", 1), StoreWrite.Int("score", 30), StoreWrite.String("homescreen", "homescreen")])[0];
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    });
}
