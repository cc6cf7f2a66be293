namespace CloseCall.Server.Storage;

/// <summary>
/// A submission the board has judged: accepted, or refused by its replay with the reason (the refusal
/// code and its words). <see cref="BodyHash"/> tells a retry of the same post from another post under the
/// same id; <see cref="ProofHash"/> keeps one run from counting twice, under any id or player.
/// </summary>
public sealed record SubmissionRow(
    string Id,
    long PlayerKey,
    byte[] BodyHash,
    byte[] ProofHash,
    bool Accepted,
    string Reason,
    string Message,
    long Score,
    int Level,
    string Game,
    long Frames,
    double ReplayMilliseconds,
    DateTimeOffset ReceivedAt);
