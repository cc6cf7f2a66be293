using CloseCall.Runtime.Files;

namespace CloseCall.Hosting.Session;

/// <summary>
/// The log of one run: every text goes to close-call.log when there is one; warnings and errors also go
/// to the console, first line only (a fault's stack stays in the file). The run before's log is kept
/// beside it as close-call.previous.log. A log file that stops accepting writes (a full or failing
/// disk) is dropped with one warning, and the game goes on.
/// </summary>
internal sealed class SessionLog : IDisposable
{
    public const string FileName = "close-call.log";

    public const string PreviousFileName = "close-call.previous.log";

    private readonly TextWriter console;
    private readonly string? path;
    private readonly object gate = new();
    private StreamWriter? file;

    // Closed by the session, after writing to the file: what comes after is added to its end.
    private bool closed;

    private SessionLog(TextWriter console, string? path, StreamWriter? file)
    {
        this.console = console;
        this.path = path;
        this.file = file;
    }

    /// <summary>True while lines still reach the log file.</summary>
    public bool HasFile => file is not null;

    /// <summary>The log file's path, or null for a log on the console only.</summary>
    public string? FilePath => path;

    /// <summary>A log that writes to the console only.</summary>
    public static SessionLog ConsoleOnly(TextWriter console) => new(console, null, null);

    /// <summary>
    /// Starts close-call.log afresh in <paramref name="folder"/>, made if missing, once the last run's log
    /// is kept as close-call.previous.log. When it cannot be made, the log writes to the console only and
    /// <paramref name="problem"/> says why.
    /// </summary>
    public static SessionLog Open(string folder, TextWriter console, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        if (FileKinds.NotAFile(path) is { } what)
        {
            // Opening a pipe to write waits for a reader that never comes.
            problem = $"{path} is {what}, not a file";
            return new SessionLog(console, path, null);
        }

        try
        {
            problem = null;
            Directory.CreateDirectory(folder);
            // A link is written through as it always was; only the run's own file is kept aside.
            if (File.Exists(path) && new FileInfo(path).LinkTarget is null)
            {
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            }

            var log = Over(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), console, path);
            ProcessLog.Opened(log);
            return log;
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
            closed = true;
        }
    }

    /// <summary>
    /// The last words of a process about to end: written to the file, or added to its end when the
    /// session has already closed it. Nothing is said when the file cannot be written.
    /// </summary>
    public void WriteLast(string text)
    {
        lock (gate)
        {
            if (file is not null)
            {
                WriteToFile(text);
                return;
            }

            if (!closed || path is null)
            {
                return;
            }

            try
            {
                File.AppendAllText(path, text + Environment.NewLine);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The process is ending; the console has the fault too.
            }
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
