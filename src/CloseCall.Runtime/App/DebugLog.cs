using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.App;

/// <summary>
/// The debug log: lines the game writes, and faults of our own with the component and operation.
/// The lines of the current frame are kept for the trace; every line also goes to the host's sink.
/// </summary>
public sealed class DebugLog
{
    private readonly List<string> frameLines = [];
    private readonly HashSet<string> reportedFaults = [];

    public DebugLog(Action<string>? sink = null) => Sink = sink;

    public Action<string>? Sink { get; set; }

    public IReadOnlyList<string> FrameLines => frameLines;

    public void Write(string line)
    {
        frameLines.Add(line);
        Sink?.Invoke(line);
    }

    /// <summary>
    /// Reports a fault once per component type, operation and message, so a broken hook cannot flood the log.
    /// The trace gets the one line; the sink gets it followed by the whole exception, stack included.
    /// </summary>
    public void Error(Part? part, string operation, Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var line = ErrorLine(part, operation, $"{e.GetType().Name}: {e.Message}");
        if (reportedFaults.Add(line))
        {
            frameLines.Add(line);
            Sink?.Invoke(line + Environment.NewLine + e);
        }
    }

    public void Error(Part? part, string operation, string message)
    {
        var line = ErrorLine(part, operation, message);
        if (reportedFaults.Add(line))
        {
            Write(line);
        }
    }

    private static string ErrorLine(Part? part, string operation, string message)
    {
        var where = part is null ? "runtime" : $"{part.GetType().Name} on '{part.Object?.Path}'";
        return $"error in {where}, {operation}: {message}";
    }

    internal void ClearFrame() => frameLines.Clear();
}
