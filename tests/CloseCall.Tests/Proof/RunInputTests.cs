using CloseCall.Hosting.Proof;
using CloseCall.Runtime.Automation;

namespace CloseCall.Tests.Proof;

/// <summary>
/// A run's record carries its input exactly as the recorder writes the same events: in frame order, a press
/// still held as a down after its frame's events, nothing from the frame the record is cut at on. The record's
/// script grows as events come, so it is asked for after every batch.
/// </summary>
public class RunInputTests
{
    public static TheoryData<string, ScriptEvent[][], int, ScriptEvent?> Cases => new()
    {
        { "nothing yet", [[]], int.MaxValue, null },
        {
            "events in frame order, in two batches",
            [
                [ScriptEvent.Tap(0), ScriptEvent.TapAt(3, 1f / 3f, 1919.999f), ScriptEvent.Press(8, "PlayOperation")],
                [ScriptEvent.Signal(9, ScriptEventKind.FocusLost), ScriptEvent.DownAt(30, 540f, 960.25f), ScriptEvent.UpAt(37, 12f, 1900f)],
            ],
            int.MaxValue,
            null
        },
        {
            "a stray late event, then more in order",
            [[ScriptEvent.Tap(5), ScriptEvent.Tap(20)], [ScriptEvent.TapAt(10, 1f, 2f)], [ScriptEvent.Tap(30), ScriptEvent.Tap(31)]],
            int.MaxValue,
            null
        },
        {
            "events of one frame keep the order they came in",
            [[ScriptEvent.TapAt(4, 1f, 1f), ScriptEvent.TapAt(4, 2f, 2f)], [ScriptEvent.TapAt(4, 3f, 3f)], [ScriptEvent.TapAt(2, 9f, 9f), ScriptEvent.TapAt(4, 4f, 4f)]],
            int.MaxValue,
            null
        },
        {
            "a press held among later events",
            [[ScriptEvent.Tap(1), ScriptEvent.Tap(10)], [ScriptEvent.Signal(12, ScriptEventKind.Pause)]],
            int.MaxValue,
            ScriptEvent.DownAt(10, 5f, 5f)
        },
        {
            "cut before the last frames",
            [[ScriptEvent.Tap(1), ScriptEvent.Tap(50)], [ScriptEvent.Tap(55), ScriptEvent.Tap(60)]],
            55,
            null
        },
        {
            "a press held from the cut on is left out",
            [[ScriptEvent.Tap(1), ScriptEvent.Tap(50)], [ScriptEvent.Tap(60)]],
            55,
            ScriptEvent.DownAt(55, 5f, 5f)
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_record_reads_as_the_recorder_writes_the_same_input(string _, ScriptEvent[][] batches, int endFrame, ScriptEvent? held)
    {
        var input = new RunInput();
        var given = new List<ScriptEvent>();
        foreach (var batch in batches)
        {
            foreach (var scriptEvent in batch)
            {
                input.Add(scriptEvent);
            }

            given.AddRange(batch);
            Assert.Equal(RecorderScript(given, endFrame, held), input.Script(endFrame, held));
        }
    }

    /// <summary>The recorder's own script of the events before the cut, the held press recorded last of all.</summary>
    internal static string RecorderScript(IReadOnlyList<ScriptEvent> events, int endFrame, ScriptEvent? held)
    {
        var recorder = new InputRecorder();
        var all = new List<ScriptEvent>(events);
        if (held is { } down)
        {
            all.Add(down);
        }

        foreach (var scriptEvent in all)
        {
            if (scriptEvent.Frame < endFrame)
            {
                recorder.Record(scriptEvent);
            }
        }

        return recorder.ToText();
    }
}
