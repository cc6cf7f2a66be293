using CloseCall.Desktop;
using CloseCall.Tests.Desktop.Fixtures;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

/// <summary>The real game in a real window, photographed before and after a scripted tap.</summary>
public class WindowRunTests
{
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
