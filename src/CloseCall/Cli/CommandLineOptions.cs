namespace CloseCall.Cli;

/// <summary>
/// What one run of the executable was asked to do. A default instance is the plain desktop game:
/// a window, the user's data folder, no script, no trace.
/// </summary>
public sealed record CommandLineOptions
{
    /// <summary>Where the save store, leaderboard, analytics log and logs live; null for the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null to run until the player or the script quits.</summary>
    public int? Frames { get; init; }

    public int? Seed { get; init; }

    public string? InputPath { get; init; }

    public string? RecordPath { get; init; }

    public string? TracePath { get; init; }

    /// <summary>Store writes in the order given, so a key given twice ends with its last value.</summary>
    public IReadOnlyList<StoreWrite> StoreWrites { get; init; } = [];

    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    public WindowSize? Size { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>How the local ad network answers loads.</summary>
    public Services.AdBehaviour Ads { get; init; } = Services.AdBehaviour.Ready;

    /// <summary>False when the run asks the local game services to refuse sign-in.</summary>
    public bool SignInSucceeds { get; init; } = true;

    /// <summary>
    /// Draw as fast as the machine goes: no vsync, no frame-rate target, and every drawn frame is
    /// exactly one 1/60 s game frame, so a measured run plays the same as a capped one.
    /// </summary>
    public bool Uncapped { get; init; }

    /// <summary>Every option on a line of its own, and the input script format.</summary>
    public static string HelpText => CommandLineSyntax.HelpText;

    public static CommandLineParseResult Parse(IReadOnlyList<string> args) => CommandLineParser.Parse(args);
}
