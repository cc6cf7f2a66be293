namespace CloseCall.Lab;

/// <summary>The result of one run: a tap at <see cref="TapFrame"/> in a fresh game of one level and seed.</summary>
internal sealed record RunOutcome
{
    public required int TapFrame { get; init; }

    public required RunEnd End { get; init; }

    /// <summary>Frames from the tap to the frame the finish was reached (60 a second, slow motion included); 0 without a finish.</summary>
    public int FramesToFinish { get; init; }

    /// <summary>The level's points as stored by the finish count; 0 without a finish.</summary>
    public int Points { get; init; }

    /// <summary>Slow motion had ended on the frame the finish was reached.</summary>
    public bool SlowMotionEndedBeforeFinish { get; init; }

    /// <summary>The obstacle that ended the run, as its path below the level template's root.</summary>
    public string? Obstacle { get; init; }

    /// <summary>How the runner fell: backward, side-left, side-right, knife, chainsaw, trapdoor.</summary>
    public string? Fall { get; init; }

    /// <summary>The first error the game logged during the run, or null: a fault of ours, not of the level.</summary>
    public string? Fault { get; init; }

    public bool Won => End == RunEnd.Finish;

    public double SecondsToFinish => FramesToFinish / LabRun.FramesPerSecond;
}
