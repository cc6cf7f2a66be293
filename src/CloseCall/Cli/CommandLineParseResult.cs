using System.Diagnostics.CodeAnalysis;

namespace CloseCall.Cli;

/// <summary>What the command line asks for: a run with options, help, the version, or an error to show.</summary>
public sealed class CommandLineParseResult
{
    private CommandLineParseResult(CommandLineParseOutcome outcome, CommandLineOptions? options, string? error)
    {
        Outcome = outcome;
        Options = options;
        Error = error;
    }

    public static CommandLineParseResult ShowHelp { get; } = new(CommandLineParseOutcome.ShowHelp, null, null);

    public static CommandLineParseResult ShowVersion { get; } = new(CommandLineParseOutcome.ShowVersion, null, null);

    public CommandLineParseOutcome Outcome { get; }

    /// <summary>The options of a run; set only when <see cref="IsRun"/>.</summary>
    public CommandLineOptions? Options { get; }

    /// <summary>A message for the person who typed the command line; set only for <see cref="CommandLineParseOutcome.Error"/>.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Options))]
    public bool IsRun => Outcome == CommandLineParseOutcome.Run;

    public static CommandLineParseResult Run(CommandLineOptions options) =>
        new(CommandLineParseOutcome.Run, options ?? throw new ArgumentNullException(nameof(options)), null);

    public static CommandLineParseResult Failure(string error) =>
        new(CommandLineParseOutcome.Error, null, error ?? throw new ArgumentNullException(nameof(error)));
}
