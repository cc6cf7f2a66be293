using CloseCall.Hosting.Session;

namespace CloseCall.Cli;

/// <summary>
/// Turns the command line into an exit code: prints help, the version or a usage error,
/// and otherwise hands the options to the host that runs the game.
/// </summary>
internal static class CommandLineEntry
{
    public const int Success = 0;

    /// <summary>The conventional exit code for a command line that could not be used.</summary>
    public const int UsageError = 2;

    /// <summary>What someone who types the lab's old command is told: the lab is a program of its own.</summary>
    public const string LabMoved = "The level lab is its own program now: dotnet run -c Release --project src/CloseCall.Lab -- [options]";

    public static string VersionText => GameVersion.Text;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<CommandLineOptions, int> runGame)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(runGame);

        if (args is ["lab", ..])
        {
            error.WriteLine(LabMoved);
            return UsageError;
        }

        var result = CommandLineOptions.Parse(args);
        switch (result.Outcome)
        {
            case CommandLineParseOutcome.ShowHelp:
                output.Write(CommandLineOptions.HelpText);
                return Success;
            case CommandLineParseOutcome.ShowVersion:
                output.WriteLine(VersionText);
                return Success;
            case CommandLineParseOutcome.Error:
                error.WriteLine(result.Error);
                return UsageError;
            default:
                return runGame(result.Options!);
        }
    }
}
