namespace CloseCall.Desktop;

/// <summary>
/// The desktop host's messages: every line goes to the session's log file; warnings and errors
/// also go to the console, where a player running from a terminal sees them.
/// </summary>
public sealed class HostLog
{
    private readonly TextWriter console;
    private Action<string>? file;

    public HostLog(TextWriter console) => this.console = console;

    /// <summary>From now on lines also go to the session's log file.</summary>
    public void Attach(Action<string>? sink) => file = sink;

    public void Write(string line)
    {
        file?.Invoke(line);
        if (line.StartsWith("warning", StringComparison.Ordinal) || line.StartsWith("error", StringComparison.Ordinal))
        {
            console.WriteLine(line);
        }
    }
}
