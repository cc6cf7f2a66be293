namespace CloseCall.Hosting.Proof;

/// <summary>What a replay of a submission found: the score is proven, or why it is not.</summary>
public enum ReplayReason
{
    Accepted,

    /// <summary>The runs were played with another version of the game than this one replays.</summary>
    Version,

    /// <summary>The runs do not begin with a new game (level 1, a total of 0, a first start's continues).</summary>
    NotNewGame,

    /// <summary>The input or the runs do not replay into the finish the submission names.</summary>
    EditedInput,

    /// <summary>The replay reaches that finish with another total.</summary>
    WrongTotal,

    /// <summary>The replay reaches that finish on another level.</summary>
    WrongLevel,

    /// <summary>A run starts from a save store that the run before it never left behind.</summary>
    BrokenChain,

    /// <summary>More frames than a replay may take.</summary>
    TooLong,

    /// <summary>The replay took longer than a replay may take; the server is busy, not the run wrong.</summary>
    TooSlow,
}
