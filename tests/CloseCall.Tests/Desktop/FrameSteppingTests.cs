using CloseCall.Desktop.Window;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;

namespace CloseCall.Tests.Desktop;

/// <summary>The window's draws and the game's fixed frames meet here: input waits for a frame, and drops are reported sparingly.</summary>
public class FrameSteppingTests
{
    private static readonly Vec2 Button = new(100f, 200f);
    private static readonly Vec2 Elsewhere = new(300f, 400f);

    private static FrameInput Sample(bool down = false, Vec2 at = default, bool keyTap = false, params AppEvent[] events)
    {
        var sample = new FrameInput { PointerDown = down, PointerPosition = at, KeyTap = keyTap };
        foreach (var e in events)
        {
            sample.AddAppEvent(e);
        }

        return sample;
    }

    private static string Describe(FrameInput frame) =>
        $"{(frame.PointerDown ? "down" : "up")} {frame.PointerPosition.x},{frame.PointerPosition.y}{(frame.KeyTap ? " key" : "")}{(frame.AppEvents.Count > 0 ? " " + string.Join(",", frame.AppEvents) : "")}";

    /// <summary>
    /// Draws with no game frame between them hand everything on to the next frame, once: a click that
    /// went down and up in between still goes down (where it went down) for one frame, a key tap and
    /// app events come once, and later frames of the same draw see only what is held.
    /// </summary>
    [Fact]
    public void Every_tap_and_event_reaches_exactly_one_game_frame()
    {
        var pending = new PendingInput();
        var frame = new FrameInput();
        var seen = new List<string>();
        void Frame()
        {
            pending.TakeInto(frame);
            seen.Add(Describe(frame));
        }

        pending.Add(Sample(down: true, at: Button), pressedNow: true, Button);
        pending.Add(Sample(at: Elsewhere, keyTap: true, events: AppEvent.FocusLost), pressedNow: false, Elsewhere);
        pending.Add(Sample(at: Elsewhere, events: AppEvent.FocusGained), pressedNow: false, Elsewhere);
        Frame();
        Frame();
        pending.Add(Sample(down: true, at: Elsewhere), pressedNow: true, Elsewhere);
        Frame();
        Frame();
        Frame();

        Assert.Equal(
        [
            "down 100,200 key FocusLost,FocusGained",
            "up 300,400",
            "down 300,400",
            "down 300,400",
            "down 300,400",
        ], seen);
    }

    /// <summary>
    /// The recording follows the pointer as the game frames saw it (in a half-size window): a one-frame
    /// press at one point is a tap, anything longer or let go elsewhere a down and an up, and a press
    /// still held at the end a down. Frames: "_" up where it was, "^x,y" up at a point, "x,y" down at a point.
    /// </summary>
    [Theory]
    [InlineData("_ 10,20 _ _", "1 tap 20 40")]
    [InlineData("_ 10,20 10,20 10,20 _ _", "1 down 20 40|4 up 20 40")]
    [InlineData("10,20 _ 30,40 _", "0 tap 20 40|2 tap 60 80")]
    [InlineData("_ 10,20 ^55,66", "1 down 20 40|2 up 110 132")]
    [InlineData("_ _ 10,20 10,20", "2 down 20 40")]
    public void The_pointer_is_recorded_as_the_game_frames_saw_it(string frames, string expected)
    {
        var renderSize = new Vec2(540f, 960f);
        var recording = new PointerRecording();
        var recorder = new InputRecorder();
        var frame = new FrameInput();
        var index = 0;
        foreach (var f in frames.Split(' '))
        {
            var down = f != "_" && !f.StartsWith('^');
            if (f != "_")
            {
                var xy = f.TrimStart('^').Split(',');
                frame.PointerPosition = new Vec2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
            }

            frame.PointerDown = down;
            recording.Frame(index++, frame, renderSize, recorder);
        }

        recording.Finish(recorder);
        var lines = recorder.ToText().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith('#'));
        Assert.Equal(expected, string.Join('|', lines));
    }

    /// <summary>The first drop is reported at once; more within five seconds are added up into the next report, or the last one.</summary>
    [Fact]
    public void Drops_are_reported_at_most_every_five_seconds()
    {
        var now = 100.0;
        var lines = new List<string>();
        var report = new DroppedFrameReport(lines.Add, () => now);

        report.Add(0);
        report.Add(56);
        now = 101;
        report.Add(10);
        now = 104;
        report.Add(5);
        Assert.Single(lines);
        now = 105;
        report.Add(1);
        now = 106;
        report.Add(0);
        report.Add(7);
        report.Flush();
        report.Flush();

        Assert.Equal(3, lines.Count);
        Assert.Contains("dropped 56 frames", lines[0], StringComparison.Ordinal);
        Assert.Contains("dropped 16 frames", lines[1], StringComparison.Ordinal);
        Assert.Contains("dropped 7 frames", lines[2], StringComparison.Ordinal);
    }
}
