namespace CloseCall.Hosting.Proof;

/// <summary>How far a replay may go before it is given up.</summary>
public sealed record ReplayLimits
{
    /// <summary>Host steps over all runs of one submission: by default about ten hours of play.</summary>
    public int MaxFrames { get; init; } = 2_160_000;

    public TimeSpan MaxTime { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>
    /// How long a run whose record ends early (the process was killed after its last save) is played on
    /// without input to reach the store the next run started from: 30 seconds of game.
    /// </summary>
    public int ChainSlackFrames { get; init; } = 1_800;
}
