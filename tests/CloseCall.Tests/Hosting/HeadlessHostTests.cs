using System.Text.Json;
using CloseCall.Cli;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Session;

namespace CloseCall.Tests.Hosting;

public class HeadlessHostTests
{
    private static string TempDir() => Directory.CreateTempSubdirectory("closecall-host-").FullName;

    /// <summary>Runs a script headless for at most <paramref name="frames"/> frames; the trace's lines, the end line last.</summary>
    private static List<JsonElement> RunScript(string text, int frames)
    {
        var dir = TempDir();
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllText(script, text);
        var trace = Path.Combine(dir, "t.jsonl");
        var options = new SessionOptions { Frames = frames, Seed = 3, InputPath = script, TracePath = trace, DataDirectory = Path.Combine(dir, "data") };

        Assert.Equal(0, HeadlessHost.Run(options, TextWriter.Null));
        return File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    /// <summary>A headless run writes one trace line per frame and an end line with the store, and exits 0.</summary>
    [Fact]
    public void Writes_a_trace_line_per_frame_and_an_end_line()
    {
        var dir = TempDir();
        var trace = Path.Combine(dir, "t.jsonl");
        var options = new SessionOptions
        {
            Frames = 120,
            Seed = 7,
            TracePath = trace,
            DataDirectory = Path.Combine(dir, "data"),
            StoreWrites = [StoreWrite.Int("probe", 42)],
        };

        Assert.Equal(0, HeadlessHost.Run(options, TextWriter.Null));
        var lines = File.ReadAllLines(trace);
        Assert.Equal(121, lines.Length);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            Assert.Equal(0, first.RootElement.GetProperty("frame").GetInt32());
            Assert.Equal(1, first.RootElement.GetProperty("scene").GetInt32());
            Assert.Equal(42, first.RootElement.GetProperty("store").GetProperty("probe").GetInt32());
        }

        using (var second = JsonDocument.Parse(lines[1]))
        {
            Assert.False(second.RootElement.GetProperty("store").TryGetProperty("probe", out _));
        }

        using var end = JsonDocument.Parse(lines[^1]);
        Assert.True(end.RootElement.GetProperty("end").GetBoolean());
        Assert.Equal(42, end.RootElement.GetProperty("store").GetProperty("probe").GetInt32());
    }

    /// <summary>Script presses with no such button shown are reported as ignored; quit ends the run early.</summary>
    [Fact]
    public void Reports_ignored_presses_and_stops_at_quit()
    {
        var lines = RunScript("3 press NoSuchHandler\n10 quit\n", 100);
        Assert.Equal(11, lines.Count);
        Assert.Equal("press NoSuchHandler", lines[3].GetProperty("ignored")[0].GetString());
    }

    /// <summary>
    /// Script frames count host steps. While the game is in the background a step runs only the focus
    /// hooks: its trace line is marked, time stands still and a tap reaches nothing.
    /// </summary>
    [Fact]
    public void Background_steps_are_counted_and_marked_in_the_trace()
    {
        var lines = RunScript("30 focus-lost\n40 tap\n60 focus-gained\n", 90);
        Assert.Equal(91, lines.Count);
        var before = lines[29].GetProperty("unscaledTime").GetDouble();
        for (var frame = 0; frame < 90; frame++)
        {
            var line = lines[frame];
            var background = frame is >= 30 and < 60;
            Assert.Equal(frame, line.GetProperty("frame").GetInt32());
            Assert.Equal(background, line.TryGetProperty("background", out var flag) && flag.GetBoolean());
            if (background)
            {
                Assert.Equal(before, line.GetProperty("unscaledTime").GetDouble());
            }
        }

        Assert.Equal("exit", lines[30].GetProperty("store").GetProperty(StoreKeys.Exit.Name).GetString());
        Assert.Equal(["tap in the background"], lines[40].GetProperty("ignored").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(JsonValueKind.Null, lines[60].GetProperty("store").GetProperty(StoreKeys.Exit.Name).ValueKind);
        Assert.Equal(before + (1.0 / 60.0), lines[60].GetProperty("unscaledTime").GetDouble(), 4);
    }

    /// <summary>
    /// Quitting is the player's choice, so a game in the background is brought back first and leaves no
    /// background mark (and gets its continues back); a run that just stops there keeps the mark, so the
    /// next launch still treats it as an app ended in the background.
    /// </summary>
    [Theory]
    [InlineData("20 focus-lost\n21 pause\n50 quit\n", false, 3)]
    [InlineData("20 focus-lost\n21 pause\n", true, 0)]
    [InlineData("20 focus-lost\n50 quit\n", false, null)]
    public void A_quit_leaves_no_background_mark(string text, bool marked, int? continues)
    {
        var store = RunScript(text, 80)[^1].GetProperty("store");
        Assert.Equal(marked, store.TryGetProperty(StoreKeys.Exit.Name, out _));
        Assert.Equal(continues, store.TryGetProperty(StoreKeys.Continue.Name, out var c) ? c.GetInt32() : null);
    }

    /// <summary>An unreadable script stops the run before the first frame with a message and a non-zero exit.</summary>
    [Fact]
    public void Bad_script_exits_non_zero_with_a_message()
    {
        var dir = TempDir();
        var script = Path.Combine(dir, "bad.txt");
        File.WriteAllText(script, "x tap\n");
        var error = new StringWriter();
        var code = CommandLineEntry.Run(["--headless", "--input", script, "--data-dir", Path.Combine(dir, "d")], TextWriter.Null, error, o =>
        {
            try
            {
                return HeadlessHost.Run(o.Session, error);
            }
            catch (HostError e)
            {
                error.WriteLine(e.Message);
                return e.ExitCode;
            }
        });

        Assert.NotEqual(0, code);
        Assert.Contains("bad.txt:1", error.ToString());
    }
}
