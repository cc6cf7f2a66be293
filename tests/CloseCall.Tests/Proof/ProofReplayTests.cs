using CloseCall.Hosting.Proof;
using CloseCall.Hosting.Session;
using CloseCall.Tests.Store;

namespace CloseCall.Tests.Proof;

/// <summary>A replay accepts exactly the finishes the game itself reaches from a new game, and names the reason for any other.</summary>
public class ProofReplayTests
{
    private static readonly ReplayLimits Limits = new();

    /// <summary>Every score a genuine game posted, the first level's 0 included, replays to its finish with its total.</summary>
    [Fact]
    public void A_genuine_game_proves_every_score_it_posted()
    {
        using var dir = new TempDir();
        var posted = PlayedGame.Play(dir.File("data"), 7, PlayedGame.Script, 4200);

        Assert.Equal([0L, 22L], posted.Select(s => s.Score));
        var replayer = PlayedGame.Replayer();
        foreach (var submission in posted)
        {
            var verdict = replayer.Replay(submission, Limits, CancellationToken.None);
            Assert.True(verdict.Accepted, verdict.Message);
            Assert.Equal(submission.FinishFrame + 1, verdict.Frames);
        }
    }

    public static TheoryData<string, Func<ScoreSubmission, ScoreSubmission>, ReplayReason> Forgeries => new()
    {
        { "a higher total", s => s with { Score = s.Score + 100 }, ReplayReason.WrongTotal },
        { "another level", s => s with { Level = s.Level + 1 }, ReplayReason.WrongLevel },
        { "a finish on another frame", s => s with { FinishFrame = s.FinishFrame - 40 }, ReplayReason.EditedInput },
        { "the taps moved", s => WithInput(s, 0, PlayedGame.TapsLater), ReplayReason.EditedInput },
        { "unreadable input", s => WithInput(s, 0, i => i + "12 jump\n"), ReplayReason.EditedInput },
        { "another game version", s => s with { Game = "0.0.1+other" }, ReplayReason.Version },
        { "a later proof format", s => s with { Format = ProofFormat.Version + 1 }, ReplayReason.Version },
        { "a store that starts on level 5", s => WithStart(s, 0, [new StoredEntry { Key = "level", IntValue = 4 }, new StoredEntry { Key = "score", IntValue = 900 }]), ReplayReason.EditedInput },
        { "a store key with two values", s => WithStart(s, 0, [new StoredEntry { Key = "level", IntValue = 4, StringValue = "x" }]), ReplayReason.EditedInput },
    };

    /// <summary>Each way of changing a genuine submission is refused with its own reason.</summary>
    [Theory]
    [MemberData(nameof(Forgeries))]
    public void A_changed_submission_is_refused_with_its_reason(string change, Func<ScoreSubmission, ScoreSubmission> forge, ReplayReason expected)
    {
        var verdict = PlayedGame.Replayer().Replay(forge(Genuine.Value), Limits, CancellationToken.None);

        Assert.False(verdict.Accepted, change);
        Assert.Equal(expected, verdict.Reason);
        Assert.False(string.IsNullOrWhiteSpace(verdict.Message));
    }

    /// <summary>
    /// A game played over several app runs is proven across them; a run whose record ends early (its process
    /// was killed after its last save) is played on to the store the next run found; a store changed between
    /// two runs breaks the proof.
    /// </summary>
    [Fact]
    public void A_game_over_several_runs_is_proven_and_a_store_changed_between_them_is_not()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Assert.Empty(PlayedGame.Play(data, 7, PlayedGame.Script, 1450));
        var first = PlayedGame.Play(data, 8, PlayedGame.Taps(2000), 2000);
        var submission = Assert.Single(first);
        Assert.Equal(2, submission.Runs.Count);

        var replayer = PlayedGame.Replayer();
        Assert.True(replayer.Replay(submission, Limits, CancellationToken.None).Accepted);

        var cut = submission with { Runs = [submission.Runs[0] with { Frames = submission.Runs[0].Frames - 300, Ended = false }, submission.Runs[1]] };
        var slack = replayer.Replay(cut, Limits, CancellationToken.None);
        Assert.True(slack.Accepted, slack.Message);

        var changed = WithStart(submission, 1, [.. submission.Runs[1].Store.Where(e => e.Key != "score"), new StoredEntry { Key = "score", IntValue = 5000 }]);
        Assert.Equal(ReplayReason.BrokenChain, replayer.Replay(changed, Limits, CancellationToken.None).Reason);
    }

    /// <summary>A run the game really played, but from a store written on level 2 with a total of 30, proves no score: it is not a whole game.</summary>
    [Fact]
    public void A_game_that_did_not_begin_as_a_new_game_is_refused()
    {
        using var dir = new TempDir();
        var posted = PlayedGame.Play(dir.File("data"), 3, PlayedGame.Taps(2500), 2500, writes:
            [StoreWrite.Int("level", 1), StoreWrite.Int("score", 30), StoreWrite.String("homescreen", "homescreen"), StoreWrite.String("tutorial", "tutorial")]);

        Assert.Equal([30L, 52L], posted.Select(s => s.Score));
        var verdict = PlayedGame.Replayer().Replay(posted[0], Limits, CancellationToken.None);
        Assert.Equal(ReplayReason.NotNewGame, verdict.Reason);
    }

    /// <summary>A replay stops at its frame bound, and says so, rather than running on.</summary>
    [Fact]
    public void A_replay_longer_than_its_bound_is_refused()
    {
        var verdict = PlayedGame.Replayer().Replay(Genuine.Value, Limits with { MaxFrames = 500 }, CancellationToken.None);

        Assert.Equal(ReplayReason.TooLong, verdict.Reason);
        Assert.Equal(501, verdict.Frames);
    }

    private static readonly Lazy<ScoreSubmission> Genuine = new(() =>
    {
        var dir = Directory.CreateTempSubdirectory("closecall-proof-").FullName;
        try
        {
            return PlayedGame.Play(Path.Combine(dir, "data"), 7, PlayedGame.Script, 4200)[1];
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    });

    private static ScoreSubmission WithInput(ScoreSubmission s, int run, Func<string, string> change) =>
        s with { Runs = [.. s.Runs.Select((r, i) => i == run ? r with { Input = change(r.Input) } : r)] };

    private static ScoreSubmission WithStart(ScoreSubmission s, int run, IReadOnlyList<StoredEntry> store) =>
        s with { Runs = [.. s.Runs.Select((r, i) => i == run ? r with { Store = store } : r)] };
}
