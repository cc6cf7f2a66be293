/*
 * Takes a player's score through checks and on to a replay: token, rate, size, JSON, field ranges,
 * known id, version, known proof, then a worker. Two hashes recognise repeats: that of the raw
 * body shows whether a post under a known id is the same post, and that of the submission without
 * its own id finds the same run under another one. The lookups before the replay save work, but
 * the outcome of Record decides when two posts race. New and repeated posts both end in Answer,
 * which builds the response from a row.
 */
using System.Security.Cryptography;
using System.Text.Json;
using CloseCall.Hosting.Online.Wire;
using CloseCall.Hosting.Proof;
using CloseCall.Server.Storage;

namespace CloseCall.Server.Api;

/// <summary>
/// POST v1/submissions: a finished level's total with its proof. The runs are replayed off the request
/// thread; the verdict is kept with the submission's id, so the same post sent again is answered as before
/// and never counted twice, and the same run cannot count for two ids or two players.
/// </summary>
internal static class SubmissionRoutes
{
    public static async Task<IResult> Submit(HttpContext context, BoardServices board)
    {
        var cancel = context.RequestAborted;
        var (player, refusal) = await Caller.Find(context, board.Store, required: true).ConfigureAwait(false);
        if (refusal is not null)
        {
            return refusal;
        }

        // Counted per player and before the body is read. The player is not null here, because
        // required: true turns a missing header into a refusal.
        if (board.Rates.Submit(player!.PublicId) is { } wait)
        {
            return ApiErrors.TooMany(wait);
        }

        // The setting is in KiB and the reader counts bytes: 4096 becomes 4,194,304.
        var limit = board.Settings.MaxSubmissionKiB * 1024;
        var (body, tooLarge) = await RequestBody.Read(context.Request, limit, cancel).ConfigureAwait(false);
        if (tooLarge is not null)
        {
            return tooLarge;
        }

        ScoreSubmission? submission;
        try
        {
            submission = JsonSerializer.Deserialize(body, ProofJson.Default.ScoreSubmission);
        }
        catch (JsonException e)
        {
            return ApiErrors.Malformed($"The body is not a submission: {e.Message}");
        }

        if (submission is null)
        {
            return ApiErrors.Malformed("The body is not a submission.");
        }

        if (SubmissionCheck.Problem(submission, board.Settings) is { } problem)
        {
            return ApiErrors.Invalid(problem);
        }

        var bodyHash = SHA256.HashData(body!);
        // This lookup comes before the version check, so a post that was judged earlier still gets
        // its stored verdict after the server has moved to another game version.
        if (await board.Store.FindSubmission(submission.Id, cancel).ConfigureAwait(false) is { } known)
        {
            return await Again(known, player, bodyHash, board, cancel).ConfigureAwait(false);
        }

        // Returns before anything is recorded, so a post for another version leaves its id unused.
        if (submission.Format != ProofFormat.Version || submission.Game != ProofFormat.GameVersion)
        {
            return ApiErrors.Of(StatusCodes.Status422UnprocessableEntity, "version", $"This server replays Close Call {ProofFormat.GameVersion} (proof format {ProofFormat.Version}), not {submission.Game} (format {submission.Format}); it cannot check this score. Update the game.");
        }

        var proofHash = ProofHash(submission);
        if (await board.Store.ProofKnown(proofHash, cancel).ConfigureAwait(false))
        {
            return RunTaken();
        }

        // A submission that is not taken into the queue leaves no row behind, so the caller can
        // send it again under the same id.
        if (!board.Replays.TryEnqueue(submission, out var replay))
        {
            return ApiErrors.Busy();
        }

        // The verdict is kept even when the caller has gone, so that its retry finds it.
        ReplayVerdict verdict;
        try
        {
            verdict = await replay.ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // No row is written after a fault either, so the same post can still be judged later.
            // A cancellation is excluded from this catch and propagates.
            ServerLog.ReplayFault(board.Log, e, submission.Id);
            return ApiErrors.Of(StatusCodes.Status500InternalServerError, "server-fault", "The replay failed on the server; the score is not judged. Send it again later.");
        }

        // Leaves before the row is built: a replay that ran too slowly stores no verdict, and a
        // retry is replayed afresh instead of meeting a stored refusal.
        if (verdict.Reason == ReplayReason.TooSlow)
        {
            return ApiErrors.Busy();
        }

        // Refused runs are recorded as well, with code and message, so the same post sent again
        // repeats its refusal without a second replay.
        var row = new SubmissionRow(
            submission.Id,
            player.Key,
            bodyHash,
            proofHash,
            verdict.Accepted,
            RefusalCodes.Of(verdict.Reason),
            verdict.Message,
            submission.Score,
            submission.Level,
            submission.Game,
            verdict.Frames,
            verdict.Took.TotalMilliseconds,
            DateTimeOffset.UtcNow);
        var outcome = await board.Store.Record(row, CancellationToken.None).ConfigureAwait(false);
        ServerLog.Judged(board.Log, submission.Id, player.Name, row.Reason, submission.Score, submission.Level, verdict.Frames, (long)verdict.Took.TotalMilliseconds);
        // IdTaken means that another post stored this id after the lookup above; its row is read
        // back and Again decides whether this is a repeat or a clash. ProofTaken is the same race
        // over the run itself.
        return outcome switch
        {
            RecordOutcome.IdTaken => await Again((await board.Store.FindSubmission(submission.Id, CancellationToken.None).ConfigureAwait(false))!, player, bodyHash, board, CancellationToken.None).ConfigureAwait(false),
            RecordOutcome.ProofTaken => RunTaken(),
            _ => await Answer(row, outcome == RecordOutcome.NewBest, duplicate: false, board, CancellationToken.None).ConfigureAwait(false),
        };
    }

    /// <summary>The same player sending the same post again is answered as the first time; anything else under that id is refused.</summary>
    private static async Task<IResult> Again(SubmissionRow known, PlayerRow player, byte[] bodyHash, BoardServices board, CancellationToken cancel)
    {
        // Both must match. The hash covers the raw bytes, so the same score with different
        // whitespace in its JSON counts as another submission and gets a 409.
        if (known.PlayerKey != player.Key || !CryptographicOperations.FixedTimeEquals(known.BodyHash, bodyHash))
        {
            return ApiErrors.Of(StatusCodes.Status409Conflict, "id-reused", $"The submission id {known.Id} belongs to another submission; a new score needs a new id.");
        }

        // The row holds no flag for a new best, so a repeat reports Best as false and Duplicate as
        // true.
        return await Answer(known, best: false, duplicate: true, board, cancel).ConfigureAwait(false);
    }

    private static async Task<IResult> Answer(SubmissionRow row, bool best, bool duplicate, BoardServices board, CancellationToken cancel)
    {
        if (!row.Accepted)
        {
            return ApiErrors.Of(StatusCodes.Status422UnprocessableEntity, row.Reason, row.Message);
        }

        // Only Me is used, so the smallest page is asked for: one top entry and no neighbours. The
        // rank is looked up at each answer and not kept in the row, so a repeat can show another
        // rank than the first answer; without an entry for the player it is 0.
        var page = await board.Store.Board(row.PlayerKey, 1, 0, cancel).ConfigureAwait(false);
        var answer = new SubmitAnswer
        {
            Id = row.Id,
            Status = "accepted",
            Score = row.Score,
            Level = row.Level,
            Rank = page.Me?.Rank ?? 0,
            Best = best,
            Duplicate = duplicate,
        };
        return Results.Json(answer, WireJson.Default.SubmitAnswer);
    }

    private static IResult RunTaken() =>
        ApiErrors.Of(StatusCodes.Status409Conflict, "run-already-submitted", "This very run has already been submitted; a score counts once.");

    /// <summary>The run and finish proven, whatever id the post carries.</summary>
    private static byte[] ProofHash(ScoreSubmission submission) =>
        SHA256.HashData(JsonSerializer.SerializeToUtf8Bytes(submission with { Id = "" }, ProofJson.Default.ScoreSubmission));
}
