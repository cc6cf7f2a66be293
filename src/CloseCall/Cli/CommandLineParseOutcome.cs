/*
 * Tells the caller which way a parse ended, and so whether to play, print or report.
 */
namespace CloseCall.Cli;

public enum CommandLineParseOutcome
{
    Run,
    ShowHelp,
    ShowVersion,
    Error,
}
