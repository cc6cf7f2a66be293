namespace CloseCall.Hosting.Proof;

/// <summary>
/// A finished level's total as the game posts it to the shared board, with its proof: every app run since
/// the new game began, oldest first. The last run ends with the step in which the score was reported.
/// </summary>
public sealed record ScoreSubmission
{
    public int Format { get; init; } = ProofFormat.Version;

    /// <summary>A random id of this post: sending it again is never counted twice.</summary>
    public required string Id { get; init; }

    public required string Game { get; init; }

    /// <summary>The total carried into the finished level, as the game reported it.</summary>
    public required long Score { get; init; }

    /// <summary>The stored level index at the finish (0 for level 1).</summary>
    public required int Level { get; init; }

    /// <summary>The host step of the last run in which the score was reported.</summary>
    public required int FinishFrame { get; init; }

    public required IReadOnlyList<RecordedRun> Runs { get; init; }
}
