using System.Diagnostics;
using System.Text.Json.Nodes;
using CloseCall.Desktop;
using CloseCall.Tests.Desktop.Fixtures;

namespace CloseCall.Tests.Desktop;

/// <summary>The real game in a real window, photographed before and after a scripted tap.</summary>
public class WindowRunTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    [WindowFact]
    public void A_scripted_run_draws_lit_frames_that_change_after_a_tap()
    {
        var folder = Directory.CreateTempSubdirectory("close-call-window-");
        try
        {
            var script = Path.Combine(folder.FullName, "tap.txt");
            File.WriteAllText(script, "# leave the home screen, then start the run\n10 press PlayOperation\n40 tap\n");
            var a = Path.Combine(folder.FullName, "a.png");
            var b = Path.Combine(folder.FullName, "b.png");

            var (exit, output) = RunGame(
                "--size", "540x960", "--frames", "90", "--input", script,
                "--screenshot", "30:" + a, "--screenshot", "80:" + b,
                "--data-dir", Path.Combine(folder.FullName, "data"));

            Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
            var before = PngPixels.Read(a);
            var after = PngPixels.Read(b);
            foreach (var (name, shot) in new[] { ("frame 30", before), ("frame 80", after) })
            {
                Assert.Equal((540, 960), (shot.Width, shot.Height));
                Assert.True(shot.DistinctColours() > 50, $"{name} is blank: {shot.DistinctColours()} colours");
                Assert.True(shot.BrightnessSpread() > 12, $"{name} looks unlit or flat: brightness spread {shot.BrightnessSpread():F1}");
            }

            var difference = PngPixels.Difference(before, after);
            Assert.True(difference > 0.5, $"frames 30 and 80 are the same picture (mean difference {difference:F2}); the tap at frame 40 changed nothing on screen");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A run in the window, recorded, replays headless frame for frame: whatever the window's draw rate,
    /// the same seed and input give the same game. The run goes to the background and quits from there,
    /// which leaves no background mark.
    /// </summary>
    [WindowFact]
    public void A_run_recorded_in_the_window_replays_headless_frame_for_frame()
    {
        var folder = Directory.CreateTempSubdirectory("close-call-replay-");
        try
        {
            string In(string name) => Path.Combine(folder.FullName, name);
            File.WriteAllText(In("play.txt"), "10 press PlayOperation\n40 down\n48 up\n150 focus-lost\n151 pause\n180 resume\n181 focus-gained\n230 focus-lost\n231 pause\n250 quit\n");

            var (exit, output) = RunGame(
                "--size", "540x960", "--frames", "300", "--seed", "11", "--input", In("play.txt"),
                "--record", In("recorded.txt"), "--trace", In("window.jsonl"), "--data-dir", In("window"));
            Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
            (exit, output) = RunGame(
                "--headless", "--frames", "300", "--seed", "11", "--input", In("recorded.txt"),
                "--trace", In("headless.jsonl"), "--data-dir", In("headless"));
            Assert.True(exit == 0, $"the headless replay exited with {exit}:\n{output}");

            var window = Comparable(In("window.jsonl"));
            var headless = Comparable(In("headless.jsonl"));
            Assert.Equal(252, window.Count);
            for (var i = 0; i < window.Count; i++)
            {
                Assert.True(window[i] == headless[i], $"line {i} differs:\nwindow   {window[i]}\nheadless {headless[i]}");
            }

            Assert.Equal(window.Count, headless.Count);
            Assert.DoesNotContain("\"exit\"", window[^1], StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // Only the headless host reports the sounds it would play; everything else must match.
    private static List<string> Comparable(string trace) =>
        File.ReadAllLines(trace).Select(line =>
        {
            var o = JsonNode.Parse(line)!.AsObject();
            if (o["events"] is JsonArray events)
            {
                foreach (var sound in events.Where(e => e!.GetValue<string>().StartsWith("sound", StringComparison.Ordinal)).ToList())
                {
                    events.Remove(sound);
                }
            }

            return o.ToJsonString();
        }).ToList();

    private static (int Exit, string Output) RunGame(params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "CloseCall.dll");
        Assert.True(File.Exists(game), $"{game} is missing: the test project references the game so it is built beside the tests");
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(game);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish 90 frames within {Limit.TotalSeconds} s");
        }

        var output = stdout.Result + stderr.Result;
        Assert.True(process.ExitCode != DesktopHost.NoWindow, $"the window could not be opened although a display was found:\n{output}");
        return (process.ExitCode, output);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
