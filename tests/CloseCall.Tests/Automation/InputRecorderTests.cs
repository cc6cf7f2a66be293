/*
 * Checks that whatever an InputRecorder accepts can be read back by InputScript as the same
 * events. Events go in through Record, come out as text through ToText or as a file through Save,
 * and return through InputScript.Parse or Load. Events that the text could not carry must be
 * refused when they are recorded, not when they are saved. The file tests also watch the folder
 * around the recording, since saving must not disturb its neighbours.
 */
using CloseCall.Runtime.Automation;

namespace CloseCall.Tests.Automation;

public sealed class InputRecorderTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: xUnit builds a new instance for each test case, so each gets its
    /// own path, and the folder exists only if the test makes it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"close-call-recorder-{Guid.NewGuid():N}");

    // Recorded live, so slightly out of order at the end, with awkward floats and points off the screen.
    private static readonly ScriptEvent[] Session =
    [
        ScriptEvent.Tap(0),
        ScriptEvent.TapAt(3, 1f / 3f, 1919.999f),
        ScriptEvent.TapAt(3, -12.5f, 2400f),
        ScriptEvent.Press(8, "PlayOperation"),
        ScriptEvent.Signal(9, ScriptEventKind.FocusLost),
        ScriptEvent.Signal(9, ScriptEventKind.FocusGained),
        ScriptEvent.Signal(20, ScriptEventKind.Pause),
        ScriptEvent.Signal(21, ScriptEventKind.Resume),
        ScriptEvent.DownAt(30, 540f, 960.25f),
        ScriptEvent.UpAt(37, 12f, 1900f),
        ScriptEvent.TapAt(700, 1e-7f, 123456.79f),
        ScriptEvent.Signal(650, ScriptEventKind.Quit),
    ];

    public void Dispose()
    {
        // Tests that never touch the disk leave no folder, and deleting a missing one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Written_text_parses_back_to_the_same_events_in_frame_order()
    {
        var recorder = Record(Session);

        var replayed = InputScript.Parse(recorder.ToText(), "replay.txt");

        // OrderBy is stable, which the expectation relies on: Quit at frame 650 moves ahead of the
        // tap at 700, while the two taps at frame 3 and the two focus events at frame 9 keep their
        // recorded order.
        var expected = Session.OrderBy(e => e.Frame).ToArray();
        Assert.Equal(expected, WithoutLines(replayed.Events));
    }

    [Fact]
    public void Save_creates_the_folder_replaces_an_old_recording_and_leaves_no_temporary_file()
    {
        // Neither the test folder nor "replays" exists yet, so the first Save has to create both
        // levels.
        var path = Path.Combine(folder, "replays", "run.txt");
        Record([ScriptEvent.Tap(1)]).Save(path);

        Record(Session).Save(path);

        Assert.Equal(Session.OrderBy(e => e.Frame).ToArray(), WithoutLines(InputScript.Load(path).Events));
        // The folder may hold nothing but the recording, so a leftover temporary file under any
        // name fails the test.
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    /// <summary>
    /// The recording's temporary file is one of our own: a player's file named like a side file of the
    /// recording (here the input script, <c>run.txt.tmp</c>) is left as it is, and such a name that is a
    /// link into another folder sends nothing there.
    /// </summary>
    [Fact]
    public void Save_touches_no_file_beside_the_recording()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "run.txt");
        var own = path + ".tmp";
        File.WriteAllText(own, "0 tap\n");
        var elsewhere = Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName;
        var target = Path.Combine(elsewhere, "progress.db");
        File.WriteAllText(target, "saved");
        var linked = Path.Combine(folder, "linked.txt");
        // Writing to "linked.txt.tmp" would follow the link and overwrite progress.db, which is
        // how the test would notice a temporary file with that predictable name.
        File.CreateSymbolicLink(linked + ".tmp", target);

        Record(Session).Save(path);
        Record(Session).Save(linked);

        Assert.Equal("0 tap\n", File.ReadAllText(own));
        Assert.Equal("saved", File.ReadAllText(target));
        Assert.True(File.Exists(linked + ".tmp"));
        Assert.Equal(Session.Length, InputScript.Load(linked).Events.Length);
        // GetFiles leaves out the "elsewhere" folder, and ordinal order keeps the list the same
        // under any culture.
        Assert.Equal(["linked.txt", "linked.txt.tmp", "run.txt", "run.txt.tmp"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Each row would be lost or changed in the text: a negative frame, a coordinate that is not
    /// finite, a handler name that is missing, has a space or contains the comment sign '#', a
    /// pause with a handler, a quit with a position, or an undefined kind.
    /// </summary>
    public static TheoryData<ScriptEvent> UnwritableEvents => new()
    {
        ScriptEvent.Tap(-1),
        ScriptEvent.TapAt(1, float.NaN, 3f),
        ScriptEvent.TapAt(1, 3f, float.PositiveInfinity),
        ScriptEvent.Press(1, ""),
        ScriptEvent.Press(1, "Play Operation"),
        ScriptEvent.Press(1, "Play#1"),
        new ScriptEvent(1, ScriptEventKind.Press, 0f, 0f, false, null, 0),
        new ScriptEvent(1, ScriptEventKind.Pause, 0f, 0f, false, "PlayOperation", 0),
        new ScriptEvent(1, ScriptEventKind.Quit, 5f, 5f, true, null, 0),
        ScriptEvent.DownAt(1, float.NaN, 3f),
        new ScriptEvent(1, (ScriptEventKind)99, 0f, 0f, false, null, 0),
    };

    [Theory]
    [MemberData(nameof(UnwritableEvents))]
    public void Events_that_could_not_be_read_back_are_refused(ScriptEvent scriptEvent)
    {
        var recorder = new InputRecorder();

        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, so the rows need
        // not agree on one type. The count then shows that the refused event was not kept.
        Assert.ThrowsAny<ArgumentException>(() => recorder.Record(scriptEvent));
        Assert.Equal(0, recorder.Count);
    }

    /// <summary>
    /// Passes events on in the order given, without sorting, so frame order in the output is the
    /// recorder's own work.
    /// </summary>
    private static InputRecorder Record(ScriptEvent[] events)
    {
        var recorder = new InputRecorder();
        foreach (var scriptEvent in events)
        {
            recorder.Record(scriptEvent);
        }

        return recorder;
    }

    /// <summary>
    /// Parsed events carry the line they came from, which would make them unequal to events built
    /// in code. Setting Line to 0 leaves the comparison to everything else.
    /// </summary>
    private static ScriptEvent[] WithoutLines(ReadOnlySpan<ScriptEvent> events)
    {
        var copy = events.ToArray();
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = copy[i] with { Line = 0 };
        }

        return copy;
    }
}
