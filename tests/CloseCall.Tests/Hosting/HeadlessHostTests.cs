using System.Text.Json;
using CloseCall.Cli;
using CloseCall.Hosting;

namespace CloseCall.Tests.Hosting;

public class HeadlessHostTests
{
    private static string TempDir() => Directory.CreateTempSubdirectory("closecall-host-").FullName;

    /// <summary>A headless run writes one trace line per frame and an end line with the store, and exits 0.</summary>
    [Fact]
    public void Writes_a_trace_line_per_frame_and_an_end_line()
    {
        var dir = TempDir();
        var trace = Path.Combine(dir, "t.jsonl");
        var options = new CommandLineOptions
        {
            Headless = true,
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
        var dir = TempDir();
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllText(script, "3 press NoSuchHandler\n10 quit\n");
        var trace = Path.Combine(dir, "t.jsonl");
        var options = new CommandLineOptions { Headless = true, Frames = 100, InputPath = script, TracePath = trace, DataDirectory = Path.Combine(dir, "data") };

        Assert.Equal(0, HeadlessHost.Run(options, TextWriter.Null));
        var lines = File.ReadAllLines(trace);
        Assert.Equal(11, lines.Length);
        using var frame3 = JsonDocument.Parse(lines[3]);
        Assert.Equal("press NoSuchHandler", frame3.RootElement.GetProperty("ignored")[0].GetString());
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
                return HeadlessHost.Run(o, error);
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
