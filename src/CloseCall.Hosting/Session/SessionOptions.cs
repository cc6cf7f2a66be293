using CloseCall.Hosting.Services;

namespace CloseCall.Hosting.Session;

/// <summary>
/// What one run of the game is asked to do, whichever host runs it. A default instance is the plain
/// game: the user's data folder, no script, no trace, until the player quits.
/// </summary>
public sealed record SessionOptions
{
    /// <summary>Where the save store, leaderboard, analytics log and logs live; null for the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Stop after this many host steps; null to run until the player or the script quits.</summary>
    public int? Frames { get; init; }

    public int? Seed { get; init; }

    public string? InputPath { get; init; }

    public string? RecordPath { get; init; }

    public string? TracePath { get; init; }

    /// <summary>Store writes in the order given, so a key given twice ends with its last value.</summary>
    public IReadOnlyList<StoreWrite> StoreWrites { get; init; } = [];

    /// <summary>How the local ad network answers loads.</summary>
    public AdBehaviour Ads { get; init; } = AdBehaviour.Ready;

    /// <summary>False when the run asks the local game services to refuse sign-in.</summary>
    public bool SignInSucceeds { get; init; } = true;

    /// <summary>The shared leaderboard's address for this run; null to take the one in settings.json, if any.</summary>
    public string? LeaderboardUrl { get; init; }

    /// <summary>
    /// Keep a record of this run's input in the data folder (runs/), so that its scores can be proven to a
    /// shared board, also one set later. The window always does; a headless run does when a board is set.
    /// </summary>
    public bool RecordRuns { get; init; }
}
