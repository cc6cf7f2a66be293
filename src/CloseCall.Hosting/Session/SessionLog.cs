using CloseCall.Runtime.Files;

namespace CloseCall.Hosting.Session;

/// <summary>
/// The log of one run: every text goes to close-call.log when there is one; warnings and errors also go
/// to the console, first line only (a fault's stack stays in the file). A log file that stops accepting
/// writes (a full or failing disk) is dropped with one warning, and the game goes on.
/// </summary>
internal sealed class SessionLog : IDisposable
{
    public const string FileName = "close-call.log";

    private readonly TextWriter console;
    private readonly string? path;
    private readonly object gate = new();
    private StreamWriter? file;

    private SessionLog(TextWriter console, string? path, StreamWriter? file)
    {
        this.console = console;
        this.path = path;
        this.file = file;
    }

    /// <summary>True while lines still reach the log file.</summary>
    public bool HasFile => file is not null;

    /// <summary>A log that writes to the console only.</summary>
    public static SessionLog ConsoleOnly(TextWriter console) => new(console, null, null);

    /// <summary>
    /// Starts close-call.log afresh in <paramref name="dataDirectory"/>. When it cannot be made, the log
    /// writes to the console only and <paramref name="problem"/> says why.
    /// </summary>
    public static SessionLog Open(string dataDirectory, TextWriter console, out string? problem)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (FileKinds.NotAFile(path) is { } what)
        {
            // Opening a pipe to write waits for a reader that never comes.
            problem = $"{path} is {what}, not a file";
            return new SessionLog(console, path, null);
        }

        try
        {
            problem = null;
            return Over(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), console, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return new SessionLog(console, path, null);
        }
    }

    /// <summary>A log over any stream; <paramref name="path"/> only names it in messages.</summary>
    internal static SessionLog Over(Stream stream, TextWriter console, string path) =>
        new(console, path, new StreamWriter(stream) { AutoFlush = true });

    public void Write(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (gate)
        {
            WriteToFile(text);
            if (text.StartsWith("warning", StringComparison.Ordinal) || text.StartsWith("error", StringComparison.Ordinal))
            {
                var end = text.AsSpan().IndexOfAny('\r', '\n');
                console.WriteLine(end < 0 ? text.AsSpan() : text.AsSpan(0, end));
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Drop(file);
            file = null;
        }
    }

    private void WriteToFile(string text)
    {
        if (file is null)
        {
            return;
        }

        try
        {
            file.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Drop(file);
            file = null;
            console.WriteLine($"warning: the log file {path} cannot be written ({e.Message}); the game goes on without it.");
        }
    }

    private static void Drop(StreamWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // What was buffered is lost either way; the warning has been given.
        }
    }
}
