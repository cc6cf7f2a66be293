namespace CloseCall.Hosting.Session;

/// <summary>
/// The log file of the run this process plays, for what reaches the top of the executable: a fault
/// nothing caught, written with its stack before the process ends, and the problem that stopped a
/// start. A player who started the game from the desktop has no terminal; the log is what they can send.
/// </summary>
public static class ProcessLog
{
    // The process-wide part of logging, as the runtime's unhandled-exception event is process-wide:
    // the log of the latest session that opened one. Sessions in tests replace one another here.
    private static SessionLog? current;
    private static object? reported;

    /// <summary>The log file of this run, or null when the run writes none (yet).</summary>
    public static string? Path => Volatile.Read(ref current)?.FilePath;

    /// <summary>From now on a fault on any thread that nothing catches is written to the log before the process ends.</summary>
    public static void CatchUnhandledFaults() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Fault(e.ExceptionObject);

    /// <summary>
    /// Writes a fault nothing caught, with its stack, to the log. Always false, so it can be used as an
    /// exception filter that runs before the stack unwinds and the session closes its files.
    /// </summary>
    public static bool Fault(object exception)
    {
        if (Interlocked.Exchange(ref reported, exception) != exception)
        {
            Write($"error: Close Call stopped on a fault it could not recover from: {exception}");
        }

        return false;
    }

    /// <summary>Adds <paramref name="line"/> to the log of this run, if there is one, even after the session closed it.</summary>
    public static void Write(string line) => Volatile.Read(ref current)?.WriteLast(line);

    internal static void Opened(SessionLog log) => Volatile.Write(ref current, log);
}
