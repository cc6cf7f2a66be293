using System.Diagnostics;
using System.Text.Json.Nodes;
using CloseCall.Desktop;
using CloseCall.Desktop.Window;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Session;
using CloseCall.Tests.Desktop.Fixtures;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

/// <summary>The real game in a real window: photographed around a scripted tap, replayed headless, and closed.</summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class WindowRunTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("close-call-window-");

    public void Dispose() => folder.Delete(recursive: true);

    [WindowFact]
    public void A_scripted_run_draws_lit_frames_that_change_after_a_tap()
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

    /// <summary>
    /// Reduced quality draws the 3D view at half the window's width and height and scales it up,
    /// and the interface over it exactly as at full quality: the level panel, opaque but for a glint
    /// of the scene through it, reads the same in both.
    /// </summary>
    [WindowFact]
    public void Reduced_quality_scales_the_view_and_keeps_the_interface_sharp()
    {
        File.WriteAllText(In("run.txt"), "10 press PlayOperation\n40 tap\n");
        var shots = new Dictionary<string, PngPixels>();
        foreach (var quality in new[] { "full", "reduced" })
        {
            var (exit, output) = RunGame(
                "--uncapped", "--size", "540x960", "--frames", "90", "--seed", "1", "--quality", quality, "--input", In("run.txt"),
                "--screenshot", $"80:{In(quality + ".png")}", "--data-dir", In(quality));
            Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
            shots[quality] = PngPixels.Read(In(quality + ".png"));
            Assert.Contains($"3D view in {quality}", File.ReadAllText(Path.Combine(In(quality), "close-call.log")), StringComparison.Ordinal);
        }

        var (full, reduced) = (shots["full"], shots["reduced"]);
        Assert.Equal((540, 960), (reduced.Width, reduced.Height));
        var whole = PngPixels.Difference(full, reduced);
        Assert.True(whole > 0.3, $"the reduced view looks like the full one (mean difference {whole:F2})");
        var panel = PanelDifference(full, reduced);
        Assert.True(panel < 3, $"the level panel differs between the qualities (mean difference {panel:F2}): the interface was scaled with the view");
    }

    // Mean difference per channel over the inside of the level panel, top left at 540 × 960.
    private static double PanelDifference(PngPixels a, PngPixels b)
    {
        long sum = 0;
        var count = 0;
        for (var y = 40; y < 90; y++)
        {
            for (var x = 35; x < 125; x++)
            {
                for (var c = 0; c < 3; c++)
                {
                    var i = (((y * a.Width) + x) * 4) + c;
                    sum += Math.Abs(a.Rgba[i] - b.Rgba[i]);
                    count++;
                }
            }
        }

        return sum / (double)count;
    }

    /// <summary>
    /// The frame that reloads the scene shows the old scene's last picture, never the new scene
    /// before its first-frame work (all of its widgets at once); the next frame shows the new scene.
    /// </summary>
    [WindowFact]
    public void The_reload_frame_shows_the_old_scene_and_never_the_new_one_half_made()
    {
        var folder = Directory.CreateTempSubdirectory("close-call-window-");
        try
        {
            // Back after the app was ended in the background: "Start over" reloads the scene at frame 6.
            var script = Path.Combine(folder.FullName, "start-over.txt");
            File.WriteAllText(script, "5 press WhenAppAfterQuitWindow\n");
            var shots = new[] { 5, 6, 7 }.Select(f => Path.Combine(folder.FullName, $"{f}.png")).ToArray();

            var (exit, output) = RunGame(
                "--uncapped", "--size", "270x480", "--frames", "9", "--input", script, "--seed", "1",
                "--store-int", "level=3", "--store-string", "exit=exit", "--store-string", "homescreen=homescreen",
                "--screenshot", "5:" + shots[0], "--screenshot", "6:" + shots[1], "--screenshot", "7:" + shots[2],
                "--data-dir", Path.Combine(folder.FullName, "data"));

            Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
            var (before, reload, after) = (PngPixels.Read(shots[0]), PngPixels.Read(shots[1]), PngPixels.Read(shots[2]));
            Assert.True(PngPixels.Difference(before, reload) < 0.5, $"the reload frame is not the old scene's last picture (mean difference {PngPixels.Difference(before, reload):F2})");
            Assert.True(PngPixels.Difference(reload, after) > 0.5, "the frame after the reload still shows the old scene");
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

    /// <summary>
    /// Closing the window is the player quitting: a game sent to the background by the script and then
    /// closed leaves no background mark, and the continues the pause stored as 0 are given back.
    /// </summary>
    [WindowFact]
    public void Closing_the_window_in_the_background_leaves_no_background_mark()
    {
        File.WriteAllText(In("away.txt"), "5 focus-lost\n6 pause\n");
        var closed = false;
        var (exit, stdout, stderr) = GameProcess.Run(
            ["--size", "300x540", "--frames", "100000", "--input", In("away.txt"), "--trace", In("trace.jsonl"), "--data-dir", In("data")],
            whileRunning: process => closed = CloseOnceShown(process));

        Assert.True(closed, "the game's window never appeared on the display");
        Assert.True(exit == 0, $"the game exited with {exit}:\n{stdout}{stderr}");
        var lines = File.ReadAllLines(In("trace.jsonl"));
        Assert.Contains(lines, l => l.Contains("\"background\":true", StringComparison.Ordinal));
        Assert.True(lines.Length < 100_000, "the run ended by running out of frames, not by the close");
        var end = JsonNode.Parse(lines[^1])!["store"]!.AsObject();
        Assert.False(end.ContainsKey(StoreKeys.Exit.Name), $"the close left the background mark: {end.ToJsonString()}");
        Assert.Equal(3, end[StoreKeys.Continue.Name]!.GetValue<int>());
    }

    /// <summary>
    /// The window opens hidden and goes on screen with its first frame, which is drawn and saved like
    /// any other; the game sees no focus lost, pause or resume at the start, as it expects.
    /// </summary>
    [WindowFact]
    public void The_first_frame_is_drawn_before_the_window_is_shown_and_the_game_starts_focused()
    {
        var (exit, output) = RunGame(
            "--size", "270x480", "--uncapped", "--frames", "90", "--screenshot", "0:" + In("0.png"),
            "--record", In("start.txt"), "--data-dir", In("data"));

        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        var first = PngPixels.Read(In("0.png"));
        Assert.True(first.DistinctColours() > 50, $"the first frame is blank: {first.DistinctColours()} colours");
        Assert.DoesNotContain(File.ReadAllLines(In("start.txt")), l => !l.StartsWith('#'));
    }

    /// <summary>
    /// In the background the window draws only now and then, yet every --screenshot of a background step is
    /// written, and shows the game as it stood.
    /// </summary>
    [WindowFact]
    public void Screenshots_of_background_steps_are_written()
    {
        File.WriteAllText(In("away.txt"), "5 focus-lost\n");
        var (exit, output) = RunGame(
            "--size", "270x480", "--frames", "160", "--input", In("away.txt"),
            "--screenshot", "100:" + In("100.png"), "--screenshot", "150:" + In("150.png"), "--data-dir", In("data"));

        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        Assert.True(PngPixels.Difference(PngPixels.Read(In("100.png")), PngPixels.Read(In("150.png"))) < 0.5, "the game moved in the background");
    }

    private string In(string name) => Path.Combine(folder.FullName, name);

    // Waits for the window, lets the script's background steps run, then asks the window to close.
    private static bool CloseOnceShown(Process process)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(60) && !process.HasExited)
        {
            Thread.Sleep(250);
            if (X11Window.IsShown(DesktopWindow.Title))
            {
                Thread.Sleep(TimeSpan.FromSeconds(4));
                return X11Window.RequestClose(DesktopWindow.Title);
            }
        }

        return false;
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

    /// <summary>
    /// The music that the first scene starts plays in the window, although that scene loads while the
    /// audio device is still opening. A null ALSA device stands in for a sound card.
    /// </summary>
    [WindowFact]
    public void The_first_scenes_music_plays_once_the_device_is_open()
    {
        var alsa = Path.Combine(folder.FullName, "alsa.conf");
        File.WriteAllText(alsa, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\n");
        var data = Path.Combine(folder.FullName, "data");

        var (exit, stdout, stderr) = GameProcess.Run(
            ["--size", "270x480", "--frames", "20", "--data-dir", data],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa });

        Assert.True(exit == 0, $"the game exited with {exit}:\n{stdout}{stderr}");
        var log = File.ReadAllText(Path.Combine(data, SessionLog.FileName));
        Assert.Contains("desktop: audio: device open, 1 sounds loaded: music", log, StringComparison.Ordinal);
    }

    private static (int Exit, string Output) RunGame(params string[] args)
    {
        var (exit, stdout, stderr) = GameProcess.Run(args);
        var output = stdout + stderr;
        Assert.True(exit != DesktopHost.NoWindow, $"the window could not be opened although a display was found:\n{output}");

        // Only the game's own lines reach the terminal, even without a sound card.
        Assert.DoesNotContain("ALSA lib", output, StringComparison.Ordinal);
        Assert.DoesNotContain("WARNING: AUDIO", output, StringComparison.Ordinal);
        return (exit, output);
    }
}
