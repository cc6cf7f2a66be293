namespace CloseCall.Lab;

/// <summary>How one run from a start moment ended.</summary>
internal enum RunEnd
{
    /// <summary>The runner reached the finish and the level's points were counted.</summary>
    Finish,

    /// <summary>An obstacle stopped the runner before the finish.</summary>
    Hit,

    /// <summary>The runner reached the finish, then a hit during the celebration lost the level.</summary>
    HitAfterFinish,

    /// <summary>The tap did not start the run.</summary>
    NoStart,

    /// <summary>Neither the finish nor a hit within the lab's time limit.</summary>
    Timeout,
}
