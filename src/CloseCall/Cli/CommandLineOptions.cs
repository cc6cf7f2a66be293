using CloseCall.Desktop.Window;
using CloseCall.Hosting.Session;

namespace CloseCall.Cli;

/// <summary>
/// What one run of the executable was asked to do. A default instance is the plain desktop game:
/// a window, the user's data folder, no script, no trace.
/// </summary>
public sealed record CommandLineOptions
{
    public bool Headless { get; init; }

    /// <summary>What the session is asked to do, in the window or headless.</summary>
    public SessionOptions Session { get; init; } = new();

    /// <summary>What the desktop window is asked to do; nothing of it with <see cref="Headless"/>.</summary>
    public WindowOptions Window { get; init; } = new();

    /// <summary>Every option on a line of its own, and the input script format.</summary>
    public static string HelpText => CommandLineSyntax.HelpText;

    public static CommandLineParseResult Parse(IReadOnlyList<string> args) => CommandLineParser.Parse(args);
}
