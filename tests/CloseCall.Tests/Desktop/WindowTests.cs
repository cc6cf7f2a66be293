using CloseCall.Desktop;
using CloseCall.Desktop.Input;
using CloseCall.Desktop.Window;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;

namespace CloseCall.Tests.Desktop;

public class WindowTests
{
    /// <summary>--size wins; a remembered size is kept on the monitor and above the minimum; otherwise the portrait default.</summary>
    [Theory]
    [InlineData(true, false, 1920, 1080, 800, 600, null, null)]
    [InlineData(false, false, 1920, 1080, 540, 960, null, null)]
    [InlineData(false, false, 1280, 720, 364, 648, null, null)]
    [InlineData(false, true, 1920, 1080, 700, 900, 100, 50)]
    [InlineData(false, true, 1024, 768, 700, 768, null, null)]
    public void Initial_size(bool requested, bool remembered, int monitorW, int monitorH, int width, int height, int? x, int? y)
    {
        var size = requested ? new WindowSize(800, 600) : (WindowSize?)null;
        var placement = remembered ? new WindowPlacement(100, 50, 700, 900) : null;
        var layout = WindowLayout.Initial(size, placement, monitorW, monitorH);
        Assert.Equal((width, height, x, y), layout);
    }

    [Fact]
    public void Tiny_remembered_windows_grow_to_the_minimum()
    {
        var layout = WindowLayout.Initial(null, new WindowPlacement(0, 0, 10, 10), 1920, 1080);
        Assert.Equal((WindowPlacement.MinWidth, WindowPlacement.MinHeight), (layout.Width, layout.Height));
    }

    /// <summary>The placement survives a round trip; a damaged file is reported and ignored rather than stopping the game.</summary>
    [Theory]
    [InlineData(null, true)]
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
                store.Save(new WindowPlacement(10, 20, 540, 960));
            }
            else
            {
                File.WriteAllText(Path.Combine(folder.FullName, WindowPlacementStore.FileName), content);
            }

            var loaded = store.Load();
            Assert.Equal(roundTrips ? new WindowPlacement(10, 20, 540, 960) : null, loaded);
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
