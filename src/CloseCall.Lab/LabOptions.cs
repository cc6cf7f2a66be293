using CloseCall.Game.Level;

namespace CloseCall.Lab;

/// <summary>What the lab plays and where it writes, from its command line.</summary>
internal sealed record LabOptions
{
    public IReadOnlyList<int> Levels { get; init; } = Enumerable.Range(1, LevelGenerator.LevelCount).ToArray();

    public IReadOnlyList<int> Seeds { get; init; } = [1, 2, 3, 4];

    /// <summary>Frames between start moments.</summary>
    public int Every { get; init; } = 2;

    /// <summary>Length of the start window in seconds; null to choose it per level from its obstacles' cycles.</summary>
    public double? Seconds { get; init; }

    public int Threads { get; init; } = Environment.ProcessorCount;

    public string OutDirectory { get; init; } = "lab-results";

    /// <summary>The rules file; null for the one copied beside the lab.</summary>
    public string? RulesPath { get; init; }

    /// <summary>A content folder to play instead of the game's own.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Rule values given on the command line, laid over the rules file.</summary>
    public RuleOverrides Overrides { get; init; } = new();
}
