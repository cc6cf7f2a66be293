/*
 * Checks how InputScript turns lines of the form "frame event arguments" into ScriptEvent values.
 * Parse takes text plus a file name used only in the expected messages, while Load takes a path
 * and adds the failures of reading a file. Good scripts are compared event by event, either whole
 * or as short strings from Describe. Bad ones must throw InputScriptException, whose Problems hold
 * one entry per bad line, each starting with the file and, where there is one, the line.
 */
using CloseCall.Runtime.Automation;

namespace CloseCall.Tests.Automation;

public class InputScriptTests
{
    /// <summary>
    /// Hides System.IO.File inside this class, which is why the tests below that touch the disk
    /// spell out the full name.
    /// </summary>
    private const string File = "run.txt";

    [Fact]
    public void Reads_every_event_kind_around_comments_and_blank_lines()
    {
        // Mixes the things a hand-edited file may hold: a byte order mark, both kinds of line
        // ending, tabs, a line of spaces only, odd letter case, a comment right after a word and
        // no newline at the end.
        const string text =
            "\uFEFF# warm-up: wait for the title\r\n" +
            "\r\n" +
            "12 tap\r\n" +
            "\t20   tap  540.5\t-3   # off the top edge still counts as a tap\n" +
            "30 press PlayOperation\n" +
            "40 focus-lost\n" +
            "41 Focus-Gained\n" +
            "   \n" +
            "50 pause#no space before the comment\n" +
            "51 resume\n" +
            "60 close-ad\n" +
            "70 close-overlay\n" +
            "80 down 10 20\n" +
            "85 UP\n" +
            "90 quit";

        var script = InputScript.Parse(text, File);

        Assert.Equal(
            [
                ScriptEvent.Tap(12, line: 3),
                ScriptEvent.TapAt(20, 540.5f, -3f, line: 4),
                ScriptEvent.Press(30, "PlayOperation", line: 5),
                ScriptEvent.Signal(40, ScriptEventKind.FocusLost, line: 6),
                ScriptEvent.Signal(41, ScriptEventKind.FocusGained, line: 7),
                ScriptEvent.Signal(50, ScriptEventKind.Pause, line: 9),
                ScriptEvent.Signal(51, ScriptEventKind.Resume, line: 10),
                ScriptEvent.Signal(60, ScriptEventKind.CloseAd, line: 11),
                ScriptEvent.Signal(70, ScriptEventKind.CloseOverlay, line: 12),
                ScriptEvent.DownAt(80, 10f, 20f, line: 13),
                new ScriptEvent(85, ScriptEventKind.Up, 0f, 0f, false, null, 14),
                ScriptEvent.Signal(90, ScriptEventKind.Quit, line: 15),
            ],
            script.Events.ToArray());
    }

    [Fact]
    public void Sorts_by_frame_and_keeps_file_order_within_a_frame()
    {
        // Frames 2 and 5 appear on lines that are not next to each other, so the sort must be
        // stable: "press Second" has to stay before "press Third", and that before the quit.
        var script = InputScript.Parse("5 press Second\n2 tap\n5 press Third\n0 pause\n5 quit\n2 resume\n", File);

        Assert.Equal(
            ["0 Pause", "2 Tap", "2 Resume", "5 Press Second", "5 Press Third", "5 Quit"],
            Describe(script.Events));
    }

    /// <summary>
    /// Covers a frame before the first event, the first and last frames with events, a run of
    /// three, gaps on both sides of it and a frame past the end. Frames without events give an
    /// empty span, and so does -1.
    /// </summary>
    [Theory]
    [InlineData(-1, new string[0])]
    [InlineData(0, new[] { "0 Tap" })]
    [InlineData(1, new string[0])]
    [InlineData(3, new[] { "3 Press A", "3 Press B", "3 Quit" })]
    [InlineData(4, new string[0])]
    [InlineData(9, new[] { "9 Pause" })]
    [InlineData(10, new string[0])]
    public void Events_at_a_frame_are_exactly_that_frames(int frame, string[] expected)
    {
        var script = InputScript.Parse("9 pause\n3 press A\n0 tap\n3 press B\n3 quit\n", File);

        Assert.Equal(expected, Describe(script.EventsAt(frame)));
    }

    [Fact]
    public void An_empty_script_has_no_events() =>
        Assert.True(InputScript.Parse("# nothing yet\n\n", File).EventsAt(0).IsEmpty);

    /// <summary>
    /// The expected texts are beginnings of messages, so a row may stop before the end. 99999999999
    /// is beyond the int limit of 2147483647 and is reported like any other bad number. A comma is
    /// no decimal point, and NaN and Infinity are refused although float parsing can accept them.
    /// Control characters come back as \x and two hex digits, so that printing a message cannot
    /// drive the terminal.
    /// </summary>
    [Theory]
    [InlineData("tap", "run.txt:1: 'tap' is not a frame number")]
    [InlineData("# start\n\n-1 tap", "run.txt:3: '-1' is not a frame number")]
    [InlineData("1.5 tap", "run.txt:1: '1.5' is not a frame number")]
    [InlineData("99999999999 tap", "run.txt:1: '99999999999' is not a frame number")]
    [InlineData("10 # tap", "run.txt:1: frame 10 has no event after it; expected tap, press")]
    [InlineData("1 tap\n10 jump", "run.txt:2: unknown event 'jump'; expected tap, press, down, up, focus-lost")]
    [InlineData("10 tap 540", "run.txt:1: tap takes no point or both X and Y (for example '10 tap 540 960'), not '540'")]
    [InlineData("10 tap 540 960 1", "run.txt:1: tap takes no point or both X and Y")]
    [InlineData("10 tap 5,4 960", "run.txt:1: '5,4' is not a coordinate")]
    [InlineData("10 tap NaN 960", "run.txt:1: 'NaN' is not a coordinate")]
    [InlineData("10 tap 540 Infinity", "run.txt:1: 'Infinity' is not a coordinate")]
    [InlineData("10 down 540", "run.txt:1: down takes no point or both X and Y (for example '10 down 540 960'), not '540'")]
    [InlineData("10 up 1 2 3", "run.txt:1: up takes no point or both X and Y")]
    [InlineData("10 press", "run.txt:1: press needs the handler of a button")]
    [InlineData("10 press Play Now", "run.txt:1: press takes one handler, not 'Play Now'")]
    [InlineData("10 quit now", "run.txt:1: quit takes nothing after it, not 'now'")]
    [InlineData("10 focus-lost 3 4", "run.txt:1: focus-lost takes nothing after it, not '3 4'")]
    [InlineData("\u001b[2J\u001b]0;pwned\u0007 tap", "run.txt:1: '\\x1b[2J\\x1b]0;pwned\\x07' is not a frame number")]
    [InlineData("5 jump\u009b\u0008", "run.txt:1: unknown event 'jump\\x9b\\x08'")]
    [InlineData("10 close-ad now", "run.txt:1: close-ad takes nothing after it, not 'now'")]
    public void Bad_lines_are_reported_with_file_and_line(string text, string expected)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, File));

        // Assert.Single also demands that one bad line yields one problem, even when several of
        // its words are wrong.
        Assert.StartsWith(expected, Assert.Single(error.Problems), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_bad_line_is_reported_at_once()
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse("x tap\n5 tap\n6 jump\n", File));

        Assert.Collection(
            error.Problems,
            problem => Assert.StartsWith("run.txt:1: ", problem, StringComparison.Ordinal),
            problem => Assert.StartsWith("run.txt:3: ", problem, StringComparison.Ordinal));
        // The exception's own message must hold the later problems too, not just the first.
        Assert.Contains("run.txt:3: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_that_cannot_be_read_names_the_file()
    {
        // The folder does not exist either, so this covers a missing directory along with a
        // missing file.
        var path = Path.Combine(Path.GetTempPath(), $"close-call-{Guid.NewGuid():N}", "missing.txt");

        var error = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

        Assert.StartsWith($"{path}: cannot read the input script", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A file too big to be a script (or a device that never ends) is refused without reading it all, and
    /// control characters in a reported token come out escaped.
    /// </summary>
    [Theory]
    [InlineData("zero device")]
    [InlineData("oversized file")]
    [InlineData("control bytes")]
    public void Unusable_files_are_refused_in_one_printable_line(string which)
    {
        var folder = Directory.CreateTempSubdirectory("close-call-script-");
        try
        {
            var path = Path.Combine(folder.FullName, "s.txt");
            switch (which)
            {
                case "zero device":
                    // Systems without this device skip the case; the finally block still removes
                    // the folder.
                    if (!System.IO.File.Exists("/dev/zero"))
                    {
                        return;
                    }

                    path = "/dev/zero";
                    break;
                case "oversized file":
                    using (var big = System.IO.File.Create(path))
                    {
                        // One byte over the limit, the smallest size that must be refused.
                        // SetLength gives the file its size without the test having to build that
                        // much content.
                        big.SetLength(InputScript.MaxBytes + 1L);
                    }

                    break;
                default:
                    // The escape character sits inside the event name, so the name is unknown and
                    // has to be quoted in the message.
                    System.IO.File.WriteAllText(path, "1 tap\n2 pr\u001b[31mess X\n");
                    break;
            }

            var error = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

            var problem = Assert.Single(error.Problems);
            // The colon fits both forms of message: one about the file as a whole, and one that
            // goes on with a line number.
            Assert.StartsWith(path + ":", problem, StringComparison.Ordinal);
            Assert.DoesNotContain(problem, char.IsControl);
            Assert.Contains(which == "control bytes" ? "unknown event 'pr\\x1b[31mess'" : "larger than 8 MiB", problem, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Gives "frame kind" plus the handler if there is one, for example "5 Press Second". Points
    /// and line numbers are left out, so tests that use it check only order and identity.
    /// </summary>
    private static string[] Describe(ReadOnlySpan<ScriptEvent> events)
    {
        var described = new string[events.Length];
        for (var i = 0; i < events.Length; i++)
        {
            described[i] = $"{events[i].Frame} {events[i].Kind}{(events[i].Handler is null ? "" : " " + events[i].Handler)}";
        }

        return described;
    }
}
