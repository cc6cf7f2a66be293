using CloseCall.Desktop;
using CloseCall.Desktop.Input;
using CloseCall.Desktop.Window;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;

namespace CloseCall.Tests.Desktop;

public class WindowTests
{
    private static readonly MonitorArea[] OneMonitor = [new("HDMI-1", 0, 0, 1920, 1080)];

    // Two monitors side by side, the primary one on the right, as an X server arranges them.
    private static readonly MonitorArea[] TwoMonitors = [new("DP-1", 1920, 0, 2560, 1440), new("HDMI-1", 0, 0, 1920, 1080)];

    /// <summary>--size wins (scaled by the desktop); a remembered size is fitted to the monitor; otherwise the portrait default, scaled and kept on the monitor.</summary>
    [Theory]
    [InlineData(true, false, 1f, 1920, 1080, 800, 600, null, null)]
    [InlineData(true, false, 2f, 1920, 1080, 1600, 1200, null, null)]
    [InlineData(false, false, 1f, 1920, 1080, 540, 960, null, null)]
    [InlineData(false, false, 1.5f, 2560, 1800, 810, 1440, null, null)]
    [InlineData(false, false, 2f, 3840, 2160, 1080, 1920, null, null)]
    [InlineData(false, false, 1f, 1280, 720, 364, 648, null, null)]
    [InlineData(false, true, 1f, 1920, 1080, 700, 900, 100, 50)]
    [InlineData(false, true, 2f, 1920, 1080, 700, 900, 100, 50)]
    [InlineData(false, true, 1f, 1024, 768, 700, 768, 162, 0)]
    public void Initial_size(bool requested, bool remembered, float scale, int monitorW, int monitorH, int width, int height, int? x, int? y)
    {
        var size = requested ? new WindowSize(800, 600) : (WindowSize?)null;
        var placement = remembered ? new WindowPlacement(100, 50, 700, 900) : null;
        var plan = WindowLayout.Initial(size, placement, [new MonitorArea("", 0, 0, monitorW, monitorH)], scale);
        Assert.Equal((width, height, x, y), (plan.Width, plan.Height, plan.X, plan.Y));
    }

    /// <summary>
    /// Whatever window.json holds, the window opens on a monitor that exists, no larger than it and no smaller
    /// than the minimum: huge sizes (which once asked for gigabytes and then an X error at every start),
    /// positions near the integer limits (once above the screen), a monitor that is gone, a negative place.
    /// </summary>
    // Remembered x, y, width, height, fullscreen, monitor; on two monitors or one; then the plan: width, height, x, y, monitor.
    [Theory]
    [InlineData(0, 0, 5_000, 5_000, false, null, false, 1920, 1080, 0, 0, 0)]
    [InlineData(0, 0, 40_000, 20_000, false, null, false, 1920, 1080, 0, 0, 0)]
    [InlineData(0, 0, int.MaxValue, int.MaxValue, false, null, false, 1920, 1080, 0, 0, 0)]
    [InlineData(100, int.MaxValue - 10, 540, 960, false, null, false, 540, 960, 690, 60, 0)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, false, null, false, 1920, 1080, 0, 0, 0)]
    [InlineData(int.MinValue, int.MinValue, 540, 960, false, null, false, 540, 960, 690, 60, 0)]
    [InlineData(-200, 40, 540, 960, false, null, false, 540, 960, 690, 60, 0)]
    [InlineData(1800, 40, 540, 960, false, null, false, 540, 960, 690, 60, 0)]
    [InlineData(10, 10, 20, 30, false, null, false, WindowPlacement.MinWidth, WindowPlacement.MinHeight, 10, 10, 0)]
    [InlineData(10, 10, 700, 900, true, "HDMI-1", false, 700, 900, 10, 10, 0)]
    // On the second of two monitors it stays there; a monitor that is gone gives way to the primary one.
    [InlineData(100, 50, 540, 960, false, "HDMI-1", true, 540, 960, 100, 50, 1)]
    [InlineData(2000, 50, 540, 960, false, "DP-1", true, 540, 960, 2000, 50, 0)]
    [InlineData(5000, 50, 540, 960, false, "DP-2", true, 540, 960, 2930, 240, 0)]
    [InlineData(100, 50, 540, 960, true, "DP-1", true, 540, 960, 2930, 240, 0)]
    [InlineData(100, 50, 2560, 1440, false, "HDMI-1", true, 1920, 1080, 0, 0, 1)]
    public void Remembered_placements_are_fitted_to_the_monitors_there_are(
        int x, int y, int width, int height, bool fullscreen, string? monitor, bool two, int planWidth, int planHeight, int planX, int planY, int planMonitor)
    {
        var monitors = two ? TwoMonitors : OneMonitor;
        var plan = WindowLayout.Initial(null, new WindowPlacement(x, y, width, height, fullscreen, monitor), monitors, 1f);
        Assert.Equal(new WindowPlan(planWidth, planHeight, planX, planY, planMonitor, fullscreen), plan);
        Assert.True(monitors[plan.Monitor].Holds(planX, planY, planWidth, planHeight), $"{plan} is not wholly on {monitors[plan.Monitor]}");
    }

    /// <summary>
    /// The placement survives a round trip, fullscreen and monitor included; a file from before those were kept
    /// still loads; a damaged file is reported and ignored rather than stopping the game.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 540, \"height\": 960}", true)]
    [InlineData("{ not json", false)]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 0, \"height\": 5}", false)]
    public void Placement_file(string? content, bool roundTrips)
    {
        var folder = Directory.CreateTempSubdirectory("close-call-window-");
        try
        {
            var messages = new List<string>();
            var store = new WindowPlacementStore(folder.FullName, messages.Add);
            Assert.Null(store.Load());
            if (content is null)
            {
                store.Save(new WindowPlacement(10, 20, 540, 960, Fullscreen: true, Monitor: "HDMI-1"));
            }
            else
            {
                File.WriteAllText(Path.Combine(folder.FullName, WindowPlacementStore.FileName), content);
            }

            var loaded = store.Load();
            var saved = content is null ? new WindowPlacement(10, 20, 540, 960, Fullscreen: true, Monitor: "HDMI-1") : new WindowPlacement(10, 20, 540, 960);
            Assert.Equal(roundTrips ? saved : null, loaded);
            Assert.Equal(roundTrips ? 0 : 1, messages.Count);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Minimising pauses and restoring resumes (once each); focus changes are reported as they happen.</summary>
    [Fact]
    public void Window_state_becomes_app_events()
    {
        var tracker = new AppEventTracker();
        var seen = new List<string>();
        void Frame(bool focused, bool minimized)
        {
            var input = new FrameInput();
            tracker.Update(focused, minimized, input);
            seen.Add(string.Join(",", input.AppEvents));
        }

        Frame(true, false);
        Frame(false, false);
        Frame(false, true);
        Frame(false, true);
        Frame(false, false);
        Frame(true, false);

        Assert.Equal(["", "FocusLost", "Paused", "", "Resumed", "FocusGained"], seen);
    }

    /// <summary>A link reaches the opener as one argument with no shell, whatever characters it holds.</summary>
    [Fact]
    public void Links_open_without_a_shell()
    {
        var url = new Uri("https://example.org/a?b=1&c=$(touch x);rm -rf ~");
        var info = UrlOpener.StartInfo(url);
        Assert.False(info.UseShellExecute);
        Assert.Equal([url.AbsoluteUri], info.ArgumentList);
        Assert.Equal(UrlOpener.Opener, info.FileName);
    }

    /// <summary>A tap is recorded in the script's reference space, so a replay hits the same spot at any window size.</summary>
    [Theory]
    [InlineData(270f, 480f, 540f, 960f, 540f, 960f)]
    [InlineData(1280f, 360f, 1280f, 720f, 1080f, 960f)]
    public void Device_taps_map_to_script_points(float x, float y, float w, float h, float sx, float sy)
    {
        Assert.Equal(new Vec2(sx, sy), PointerMapping.ToScript(new Vec2(x, y), new Vec2(w, h)));
        Assert.Equal(new Vec2(x * 2f, y * 2f), PointerMapping.ToRender(new Vec2(x, y), new Vec2(w, h), new Vec2(w * 2f, h * 2f)));
    }
}
