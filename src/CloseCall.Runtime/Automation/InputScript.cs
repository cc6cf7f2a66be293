namespace CloseCall.Runtime.Automation;

/// <summary>
/// A parsed input script: its events sorted by frame, events of one frame in file order.
/// </summary>
public sealed class InputScript
{
    private readonly ScriptEvent[] events;

    private InputScript(string fileName, ScriptEvent[] events)
    {
        FileName = fileName;
        this.events = events;
    }

    public string FileName { get; }

    public ReadOnlySpan<ScriptEvent> Events => events;

    /// <summary>Parses script text; throws <see cref="InputScriptException"/> naming every bad line.</summary>
    public static InputScript Parse(string text, string fileName) =>
        new(fileName, InputScriptParser.Parse(text, fileName));

    /// <summary>Reads and parses a script file; a file that cannot be read is reported like a bad line.</summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException($"{path}: cannot read the input script: {e.Message}", e);
        }

        return Parse(text, path);
    }

    /// <summary>The events of one frame, without allocating: the host calls this every frame.</summary>
    public ReadOnlySpan<ScriptEvent> EventsAt(int frame)
    {
        var start = FirstIndexAtOrAfter(frame);
        var end = start;
        while (end < events.Length && events[end].Frame == frame)
        {
            end++;
        }

        return new ReadOnlySpan<ScriptEvent>(events, start, end - start);
    }

    private int FirstIndexAtOrAfter(int frame)
    {
        var low = 0;
        var high = events.Length;
        while (low < high)
        {
            var middle = low + ((high - low) / 2);
            if (events[middle].Frame < frame)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
