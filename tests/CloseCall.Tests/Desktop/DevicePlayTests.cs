using System.Text.Json.Nodes;
using CloseCall.Tests.Desktop.Fixtures;

namespace CloseCall.Tests.Desktop;

/// <summary>
/// The game played with a real mouse and keyboard (XTest on an X server of the test's own), with nothing
/// between a press and its release: a fast click, a touchpad tap or a quick key press is one frame's tap.
/// </summary>
public sealed class DevicePlayTests : IDisposable
{
    // Play's centre in a 540x960 window: the interface lays out above the banner's strip (885 pixels).
    private const int PlayX = 270;
    private const int PlayY = 416;

    // Quit's centre, in the top left corner.
    private const int QuitX = 95;
    private const int QuitY = 47;

    private readonly GameOnPrivateDisplay game = new();

    public void Dispose() => game.Dispose();

    /// <summary>An instant click on Play leaves the home screen, and an instant Space starts the run.</summary>
    [PrivateDisplayFact]
    public void Clicks_and_keys_let_go_at_once_still_count()
    {
        var (exit, output) = game.Run(["--size", "540x960", "--frames", "420", "--seed", "5"], (x, window, at) =>
        {
            Thread.Sleep(1500);
            x.ClickAt(at.X + PlayX, at.Y + PlayY);
            Thread.Sleep(2500);
            x.Tap("space");
        });

        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        var frames = game.Frames();
        var played = frames.FindIndex(f => f["homeMenuManager"]!.GetValue<string>() == "Gameplay");
        Assert.True(played >= 0, "the instant click on Play was lost: the game never left the home screen");
        var start = Player(frames[played]);
        Assert.True(frames.Skip(played).Any(f => Math.Abs(Player(f) - start) > 5.0), "the instant Space was lost: the runner never set off");
    }

    /// <summary>
    /// Quit on the home screen is the player quitting, as closing the window is: a game the script sent to the
    /// background is brought back first, so no background mark is left and the continues are kept.
    /// </summary>
    [PrivateDisplayFact]
    public void Quit_on_the_home_screen_is_the_player_quitting()
    {
        File.WriteAllText(game.In("away.txt"), "5 focus-lost\n6 pause\n");
        var (exit, output) = game.Run(["--size", "540x960", "--frames", "100000", "--input", game.In("away.txt")], (x, window, at) =>
        {
            Thread.Sleep(1500);
            x.ClickAt(at.X + QuitX, at.Y + QuitY);
        });

        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        var lines = File.ReadAllLines(game.TracePath);
        Assert.True(lines.Length < 100_000, "the run ended by running out of frames, not by Quit");
        var end = JsonNode.Parse(lines[^1])!["store"]!.AsObject();
        Assert.False(end.ContainsKey("exit"), $"Quit left the background mark: {end.ToJsonString()}");
        Assert.Equal(3, end["continue"]!.GetValue<int>());
    }

    private static double Player(JsonObject frame) => frame["player"]!.AsArray()[2]!.GetValue<double>();
}
