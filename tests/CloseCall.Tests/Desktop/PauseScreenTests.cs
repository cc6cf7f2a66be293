using System.Globalization;
using System.Text.RegularExpressions;
using System.Text.Json.Nodes;
using CloseCall.Tests.Desktop.Fixtures;

namespace CloseCall.Tests.Desktop;

/// <summary>
/// The pause screen in a real window: Esc pauses a run and no game frame runs until Resume; the window
/// losing the focus runs the game's focus hooks as it always did, and coming back does not start play
/// again, Resume does; Quit there is the player quitting.
/// </summary>
public sealed partial class PauseScreenTests : IDisposable
{
    private readonly GameOnPrivateDisplay game = new();

    public void Dispose() => game.Dispose();

    [PrivateDisplayFact]
    public void A_run_stays_paused_until_the_player_resumes_and_Quit_there_quits()
    {
        File.WriteAllText(game.In("run.txt"), "10 press PlayOperation\n60 tap\n");
        var (exit, output) = game.Run(["--size", "540x960", "--frames", "100000", "--seed", "2", "--input", game.In("run.txt")], (x, window, _) =>
        {
            Thread.Sleep(1500);
            x.Tap("Escape");
            Thread.Sleep(2000);
            x.Focus(0);
            Thread.Sleep(1500);
            x.Focus(window);
            Thread.Sleep(1500);
            x.Tap("Return");
            Thread.Sleep(400);
            x.Tap("p");
            Thread.Sleep(500);

            // Apart: X takes a key pressed twice within 20 ms for the key held down and repeating.
            x.Tap("Down");
            Thread.Sleep(100);
            x.Tap("Down");
            x.Tap("Return");
        });

        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        var log = game.Log();
        var frames = game.Frames();
        var paused = Steps(log, "paused at step");
        var lost = Steps(log, "window lost focus at step");
        var back = Steps(log, "window has focus at step");
        var resumed = Steps(log, "play goes on at step");
        Assert.Equal(2, paused.Count);
        Assert.Single(resumed);

        // Two seconds paused and focused: not one step ran, so the focus loss is the very next step.
        Assert.Equal(paused[0], lost.Single());
        Assert.Equal("exit", Store(frames[lost[0]], "exit"));
        Assert.All(frames.GetRange(lost[0], resumed[0] - lost[0]), f => Assert.True(f["background"]?.GetValue<bool>() == true, $"a game frame ran while paused: {f.ToJsonString()}"));

        // Back in focus, the game stays in the background until Resume, where its focus hook runs.
        Assert.True(back.Single() < resumed[0], "the focus came back after the resume");
        Assert.True(resumed[0] - back[0] > 20, $"the game left the background {resumed[0] - back[0]} steps after the focus came back, not at Resume");
        Assert.True(frames[resumed[0]]["store"]!.AsObject().ContainsKey("exit") && Store(frames[resumed[0]], "exit") is null, "the focus hook did not run at Resume");
        Assert.True(frames[resumed[0]]["background"] is null, "no game frame ran at Resume");

        // Quit on the second pause screen ends the run as closing the window would: no background mark.
        Assert.Equal(frames.Count, paused[1]);
        var end = JsonNode.Parse(File.ReadLines(game.TracePath).Last())!["store"]!.AsObject();
        Assert.False(end.ContainsKey("exit"), $"quitting left the background mark: {end.ToJsonString()}");
    }

    private static string? Store(JsonObject frame, string key) => frame["store"]?[key]?.GetValue<string>();

    private static List<int> Steps(string log, string what) =>
        log.Split('\n').Where(l => l.Contains("desktop: " + what, StringComparison.Ordinal))
            .Select(l => int.Parse(StepNumber().Match(l[l.IndexOf(what, StringComparison.Ordinal)..]).Groups[1].Value, CultureInfo.InvariantCulture)).ToList();

    [GeneratedRegex(@"step (\d+)")]
    private static partial Regex StepNumber();
}
