/*
 * Runs the command line entry point with string writers in place of the console and a callback in
 * place of the game. This shows which arguments only print, which fail, and which reach the game.
 */
using CloseCall.Cli;

namespace CloseCall.Tests.Cli;

public class CommandLineEntryTests
{
    /// <summary>
    /// Returned by the callback alone, so getting it back from Run shows that the game's exit code
    /// is passed through unchanged.
    /// </summary>
    private const int GameExitCode = 7;

    [Theory]
    [InlineData(new[] { "--help" }, CommandLineEntry.Success, "Usage: CloseCall [options]", "", false)]
    [InlineData(new[] { "--version" }, CommandLineEntry.Success, "Close Call ", "", false)]
    [InlineData(new[] { "--frame", "3" }, CommandLineEntry.UsageError, "", "Unknown option '--frame'.", false)]
    [InlineData(new[] { "--headless", "--frames", "3" }, GameExitCode, "", "", true)]
    [InlineData(new[] { "lab", "--levels", "7" }, CommandLineEntry.UsageError, "", "--project src/CloseCall.Lab -- [options]", false)]
    public void Prints_or_runs_and_returns_the_exit_code(string[] args, int expectedCode, string expectedOutput, string expectedError, bool expectRun)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Stays null unless the callback runs, which is how help, version and usage errors are
        // shown to start no game.
        CommandLineOptions? ran = null;

        var code = CommandLineEntry.Run(args, output, error, options =>
        {
            ran = options;
            return GameExitCode;
        });

        Assert.Equal(expectedCode, code);
        Assert.Contains(expectedOutput, output.ToString(), StringComparison.Ordinal);
        Assert.Contains(expectedError, error.ToString(), StringComparison.Ordinal);
        Assert.Equal(expectRun, ran is not null);
    }

    /// <summary>
    /// The pattern is anchored at both ends, so a suffix such as "+abc123" after the three numbers
    /// fails.
    /// </summary>
    [Fact]
    public void Version_is_the_release_number_without_build_metadata() =>
        Assert.Matches(@"^Close Call \d+\.\d+\.\d+$", CommandLineEntry.VersionText);
}
