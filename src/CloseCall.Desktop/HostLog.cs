namespace CloseCall.Desktop;

/// <summary>
/// The desktop host's messages: once attached, every line goes to the session's log, which shows
/// warnings and errors on the console too; before that, warnings and errors go to the console here.
/// </summary>
internal sealed class HostLog
{
    private readonly TextWriter console;
    private Action<string>? file;

    public HostLog(TextWriter console) => this.console = console;

    /// <summary>From now on lines also go to the session's log file.</summary>
    public void Attach(Action<string>? sink) => file = sink;

    public void Write(string line)
    {
        if (file is not null)
        {
            file(line);
        }
        else if (line.StartsWith("warning", StringComparison.Ordinal) || line.StartsWith("error", StringComparison.Ordinal))
        {
            console.WriteLine(line);
        }
    }
}
