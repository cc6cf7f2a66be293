using System.Runtime.InteropServices;
using System.Text;
using CloseCall.Runtime.Files;

namespace CloseCall.Runtime.Automation;

/// <summary>
/// Collects the input of a run as script events and writes them as a script that replays the run.
/// </summary>
public sealed class InputRecorder
{
    private readonly List<ScriptEvent> events = new(256);

    public int Count => events.Count;

    public ReadOnlySpan<ScriptEvent> Events => CollectionsMarshal.AsSpan(events);

    /// <summary>
    /// Adds an event. One that could not be read back from the written script is refused here,
    /// so that a replay never turns out unreadable after the run it was meant to reproduce.
    /// </summary>
    public void Record(in ScriptEvent scriptEvent)
    {
        Validate(scriptEvent);
        events.Add(scriptEvent);
    }

    /// <summary>The script of every event recorded, in frame order.</summary>
    public string ToText()
    {
        var text = new StringBuilder(ScriptText.Header);

        // A host records in frame order, but a stray late event must still come out where the parser
        // would put it; OrderBy is stable, so events of one frame keep the order they were recorded in.
        foreach (var scriptEvent in events.OrderBy(static e => e.Frame))
        {
            ScriptText.AppendLine(text, scriptEvent);
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes the script whole, through a temporary file of our own in the same folder (made if missing):
    /// a failed write leaves any earlier recording at that path whole.
    /// </summary>
    public void Save(string path)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        AtomicFile.Write(fullPath, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(ToText()));
    }

    private static void Validate(in ScriptEvent scriptEvent)
    {
        if (scriptEvent.Frame < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(scriptEvent), scriptEvent.Frame, "A recorded event needs a frame of 0 or more.");
        }

        if (!Enum.IsDefined(scriptEvent.Kind))
        {
            throw new ArgumentOutOfRangeException(nameof(scriptEvent), scriptEvent.Kind, "Not a script event kind.");
        }

        if (scriptEvent.HasPoint && (!ScriptEvent.TakesPoint(scriptEvent.Kind) || !float.IsFinite(scriptEvent.X) || !float.IsFinite(scriptEvent.Y)))
        {
            throw new ArgumentException($"Only a tap, down or up carries a point, and its coordinates must be finite: {scriptEvent}.", nameof(scriptEvent));
        }

        if (scriptEvent.Kind == ScriptEventKind.Press ? !ScriptKeywords.IsWritableHandler(scriptEvent.Handler) : scriptEvent.Handler is not null)
        {
            throw new ArgumentException($"A press needs a handler name without spaces or '#', and only a press has one: {scriptEvent}.", nameof(scriptEvent));
        }
    }
}
