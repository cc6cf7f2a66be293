namespace CloseCall.Runtime.Automation;

/// <summary>
/// A parsed input script: its events sorted by frame, events of one frame in file order.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// The largest script read. A recording of hours of play stays far below it; anything bigger is not a
    /// script, and reading it whole (a device such as /dev/zero never ends) would exhaust memory.
    /// </summary>
    public const int MaxBytes = 8 << 20;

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

    /// <summary>
    /// Reads and parses a script file of at most <see cref="MaxBytes"/>; a file that cannot be read, or is
    /// larger, is reported like a bad line.
    /// </summary>
    public static InputScript Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Parse(Read(path), path);
    }

    private static string Read(string path)
    {
        var shown = PrintableText.Escape(path);
        byte[] bytes;
        int length;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            bytes = new byte[file.CanSeek ? (int)Math.Min(file.Length + 1, MaxBytes + 1L) : 64 * 1024];
            length = 0;
            while (length <= MaxBytes)
            {
                if (length == bytes.Length)
                {
                    Array.Resize(ref bytes, (int)Math.Min(bytes.Length * 2L, MaxBytes + 1L));
                }

                var read = file.Read(bytes, length, bytes.Length - length);
                if (read == 0)
                {
                    break;
                }

                length += read;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException($"{shown}: cannot read the input script: {PrintableText.Escape(e.Message)}", e);
        }

        if (length > MaxBytes)
        {
            throw new InputScriptException($"{shown}: this is not an input script: it is larger than {MaxBytes >> 20} MiB. Give --input a text file of script lines.");
        }

        // Decoded as File.ReadAllText would: UTF-8 by default, honouring a byte-order mark.
        using var reader = new StreamReader(new MemoryStream(bytes, 0, length), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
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
