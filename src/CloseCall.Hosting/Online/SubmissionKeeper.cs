using CloseCall.Game.Flow;
using CloseCall.Hosting.Proof;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Store;

namespace CloseCall.Hosting.Online;

/// <summary>
/// Turns a reported score into a submission for the shared board, with its proof (the runs of this game
/// so far and this run up to the reporting step, whose record is saved that far first), and keeps it in the
/// outbox. The score counts as posted once it is on the disk: the board may be out of reach for a long while,
/// and nothing is lost meanwhile.
/// </summary>
internal sealed class SubmissionKeeper(SessionCore core, IProgressStore store, RunRecording? runs, SharedBoard board, Action<string> log) : IScoreKeeper
{
    public bool Keep(long score, string leaderboardId)
    {
        if (runs is null)
        {
            log("warning: shared leaderboard: this run keeps no record of its input, so its scores cannot be proven or sent.");
            return false;
        }

        List<RecordedRun>? proof;
        try
        {
            proof = runs.ProofUpTo(core.FrameIndex + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log($"warning: shared leaderboard: the score {score} cannot be proven, a record of this game's runs is unreadable ({e.Message}); scores count again from a new game.");
            return false;
        }

        if (proof is null)
        {
            log($"warning: shared leaderboard: the score {score} is not kept, the record of this run did not reach its finish.");
            return false;
        }

        return board.Keep(new ScoreSubmission
        {
            Id = Guid.NewGuid().ToString(),
            Game = ProofFormat.GameVersion,
            Score = score,
            Level = store.GetInt(StoreKeys.Level),
            FinishFrame = core.FrameIndex,
            Runs = proof,
        });
    }
}
