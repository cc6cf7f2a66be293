/*
 * Runs the game twice over one data folder: the first run is switched to fullscreen and closed,
 * and the second must open fullscreen from the placement file the first left behind.
 */
using System.Text.Json.Nodes;
using CloseCall.Desktop.Window;
using CloseCall.Tests.Desktop.Fixtures;

namespace CloseCall.Tests.Desktop;

/// <summary>Fullscreen is remembered with the window's place: a window left fullscreen opens fullscreen, and goes back to its size.</summary>
public sealed class FullscreenMemoryTests : IDisposable
{
    private readonly GameOnPrivateDisplay game = new(1920, 1200);

    public void Dispose() => game.Dispose();

    [PrivateDisplayFact]
    public void A_window_left_fullscreen_opens_fullscreen_next_time()
    {
        var (exit, output) = game.Run(["--frames", "100000"], (x, window, _) =>
        {
            Thread.Sleep(1000);
            x.Tap("F11");
            // A fixed wait, not a check: closing before the switch has finished could save the
            // windowed state.
            Thread.Sleep(1000);
            x.RequestClose(window);
        });
        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataFolder, WindowPlacementStore.FileName)))!;
        Assert.True(saved["fullscreen"]!.GetValue<bool>(), $"fullscreen was not remembered: {saved.ToJsonString()}");
        // The size kept is the window's own, not the 1920 by 1200 screen's, so leaving fullscreen
        // has somewhere to return to.
        Assert.Equal((540, 960), (saved["width"]!.GetValue<int>(), saved["height"]!.GetValue<int>()));

        var shot = game.In("next.png");
        (exit, output) = game.Run(["--frames", "40", "--screenshot", "30:" + shot], (_, _, _) => { });
        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        var next = PngPixels.Read(shot);
        // No key is pressed in this run, so a picture as large as the display shows the saved
        // state was applied.
        Assert.Equal((1920, 1200), (next.Width, next.Height));
    }
}
