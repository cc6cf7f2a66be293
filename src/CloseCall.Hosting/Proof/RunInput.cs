using System.Text;
using CloseCall.Runtime.Automation;

namespace CloseCall.Hosting.Proof;

/// <summary>
/// The input of a run as its record carries it, kept by the record's writer: the events in frame order and
/// their script, which grows a line at a time as they come, so that a save does not write the whole script
/// anew. It reads exactly as the recorder's own script of the same events.
/// </summary>
internal sealed class RunInput
{
    private readonly List<ScriptEvent> events = new(256);
    private readonly StringBuilder script = new(ScriptText.Header, 4096);

    // An event came after one of a later frame: the script is written anew, once, when it is next asked for.
    private bool scriptBehind;

    public void Add(in ScriptEvent scriptEvent)
    {
        // Events of one frame keep the order they came in, as the recorder's script has them.
        var at = events.Count;
        while (at > 0 && events[at - 1].Frame > scriptEvent.Frame)
        {
            at--;
        }

        events.Insert(at, scriptEvent);
        if (at == events.Count - 1 && !scriptBehind)
        {
            ScriptText.AppendLine(script, scriptEvent);
        }
        else
        {
            scriptBehind = true;
        }
    }

    /// <summary>
    /// The script of the frames before <paramref name="endFrame"/>. A press still held at that frame comes in as
    /// <paramref name="held"/>, a down without its up, after the other events of its frame.
    /// </summary>
    public string Script(int endFrame, ScriptEvent? held)
    {
        if (held is null && (events.Count == 0 || events[^1].Frame < endFrame))
        {
            if (scriptBehind)
            {
                script.Clear().Append(ScriptText.Header);
                foreach (var scriptEvent in events)
                {
                    ScriptText.AppendLine(script, scriptEvent);
                }

                scriptBehind = false;
            }

            return script.ToString();
        }

        return Cut(endFrame, held);
    }

    private string Cut(int endFrame, ScriptEvent? held)
    {
        var cut = new StringBuilder(ScriptText.Header);
        var heldLeft = held is { } down && down.Frame < endFrame;
        foreach (var scriptEvent in events)
        {
            if (heldLeft && scriptEvent.Frame > held!.Value.Frame)
            {
                ScriptText.AppendLine(cut, held.Value);
                heldLeft = false;
            }

            if (scriptEvent.Frame >= endFrame)
            {
                break;
            }

            ScriptText.AppendLine(cut, scriptEvent);
        }

        if (heldLeft)
        {
            ScriptText.AppendLine(cut, held!.Value);
        }

        return cut.ToString();
    }
}
