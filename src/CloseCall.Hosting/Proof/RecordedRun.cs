namespace CloseCall.Hosting.Proof;

/// <summary>
/// One app run as its replay needs it: the seed, how the local services answered, the save store the run
/// started from, how many host steps it ran and its input as a script. The steps and the input may end
/// before the run did when the process was killed; the last save of the file is what is known.
/// </summary>
public sealed record RecordedRun
{
    public int Format { get; init; } = ProofFormat.Version;

    /// <summary>The game version that played the run.</summary>
    public required string Game { get; init; }

    /// <summary>A random name of the run, the same in every save of its file.</summary>
    public required string Id { get; init; }

    public required int Seed { get; init; }

    /// <summary>How the local ad network answered: "ready", "no-fill" or "failing".</summary>
    public required string Ads { get; init; }

    public required bool SignIn { get; init; }

    /// <summary>Every key of the save store before the first scene loaded, sorted by key.</summary>
    public required IReadOnlyList<StoredEntry> Store { get; init; }

    /// <summary>Host steps run (frame numbers 0 to Frames - 1).</summary>
    public required int Frames { get; init; }

    /// <summary>The run's input in the input-script format.</summary>
    public required string Input { get; init; }

    /// <summary>True once the run has ended (the player quit or the run stopped); false in a save made while it ran.</summary>
    public bool Ended { get; init; }
}
