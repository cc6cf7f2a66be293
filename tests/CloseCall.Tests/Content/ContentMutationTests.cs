using System.Diagnostics;
using System.Text;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Assets;
using CloseCall.Lab;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Content;

/// <summary>
/// The game's own content with one mistake in it: whatever would only fail once the game runs (an index
/// error, a null every frame, a level that cannot be played, a file too big to play) is refused at load,
/// with the file and line of the mistake and what to do.
/// </summary>
public sealed class ContentMutationTests
{
    private static readonly string LevelWithoutObstacles =
        """{ "name": "Level 2", "position": [0, 1.25, 0], "parts": [ {"type": "LevelCourse", "finishZ": 31.0, "trackLength": 71} ] }""";

    /// <summary>A copy of the game's content with <paramref name="find"/> replaced in <paramref name="file"/> (the whole file when it is empty).</summary>
    internal static TempContent Mutated(string file, string find, string replace) =>
        find.Length == 0 ? TempContent.OfTheGame().With(file, replace) : TempContent.OfTheGame().Edit(file, find, replace);

    /// <summary>"content/FILE@TEXT" stands for "content/FILE:LINE", LINE being where TEXT stands in the changed content.</summary>
    private static string Resolve(TempContent content, string text)
    {
        var at = text.IndexOf('@', StringComparison.Ordinal);
        if (at < 0)
        {
            return text;
        }

        var head = text[..at];
        var file = head[(head.LastIndexOf("content/", StringComparison.Ordinal) + "content/".Length)..];
        return $"{head}:{content.LineOf(file, text[(at + 1)..])}";
    }

    private static string Children(int count, string prefab) =>
        string.Join(", ", Enumerable.Range(0, count).Select(i => $$"""{"prefab": "prefabs/{{prefab}}", "name": "N{{i}}", "position": [0, 0.7, 20]}"""));

    public static TheoryData<string, string, string, string, string> Mistakes => new()
    {
        {
            "levels/level12.json",
            """, "objects": {"objects": ["/Picked opener/Slider A", "/Picked opener/Slider B", "/Picked opener/Spinner C", "/Picked opener/Knife A2"]}""", "",
            "content/levels/level12.json:9", "\"objects\" lists 0"
        },
        {
            "levels/level12.json",
            """, "/Picked opener/Knife A2"]}""", "]}",
            "content/levels/level12.json:9", "move member 3, but \"objects\" lists 3"
        },
        { "prefabs/trapdoor.json", "\"leftDoorTransform\": \"/Left leaf\", ", "", "content/prefabs/trapdoor.json:7", "a trap door needs its left leaf" },
        { "scene.json", "\"speed\": 14,", "\"speed\": 0,", "content/scene.json@\"speed\": 0,", "speed" },
        { "levels/level2.json", "", LevelWithoutObstacles, "content/levels/level2.json:1", "has no obstacles" },
        { "levels/level2.json", "\"name\": \"Slider 2\",", "\"name\": \"Slider 2\", \"tag\": \"last\",", "content/levels/level2.json:9", "two obstacles tagged \"last\"" },
        { "levels/level2.json", "\"tag\": \"last\", ", "", "content/levels/level2.json:3", "is tagged \"last\"" },
        {
            "levels/level2.json", "\"children\": [\n",
            $"\"children\": [ {{\"name\": \"Coins\", \"children\": [{Children(1001, "coin")}]}},\n",
            "content/levels/level2.json:6", "more than 1000 items"
        },
        {
            "levels/level2.json", "\"children\": [\n",
            $"\"children\": [ {{\"name\": \"A\", \"children\": [{Children(1000, "slider")}]}}, {{\"name\": \"B\", \"children\": [{Children(1000, "slider")}]}},\n",
            "content/levels/level2.json:6", "more than 5000 objects"
        },
        {
            "animations/character.json",
            "{ \"path\": \"Model/Torso\", \"property\": \"Rotation\", \"keys\": [\n          { \"time\": 0, \"value\": [0, 0, 0] }, { \"time\": 1, \"value\": [-3",
            "{ \"path\": \"Model/Torsx\", \"property\": \"Rotation\", \"keys\": [\n          { \"time\": 0, \"value\": [0, 0, 0] }, { \"time\": 1, \"value\": [-3", "content/animations/character.json:14", "used at content/scene.json@\"animations\": \"character\"" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_that_would_fail_only_in_play_is_refused_at_load(string file, string find, string replace, string where, string what)
    {
        using var content = Mutated(file, find, replace);

        var error = Assert.Throws<ContentException>(() => new ContentScene(content.Root, [typeof(Manager).Assembly], GameAssetNames.All).Validate());

        Assert.StartsWith(Resolve(content, where) + ":", error.Message, StringComparison.Ordinal);
        Assert.True(error.Message.Contains(Resolve(content, what), StringComparison.Ordinal), error.Message);
    }

    /// <summary>The lab refuses a level without obstacles as the game does, instead of passing it.</summary>
    [Fact]
    public void The_lab_refuses_a_level_without_obstacles()
    {
        using var content = Mutated("levels/level2.json", "", LevelWithoutObstacles);
        var error = new StringWriter();

        var exit = LabCommand.Run(["--content", content.Root, "--levels", "2", "--seeds", "1", "--out", Path.Combine(content.Root, "out")], new StringWriter(), error);

        Assert.Equal(LabCommand.BadContent, exit);
        Assert.Contains("content/levels/level2.json:1", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A headless run reads overlays.json with the rest of the content, as the window does: a byte in it
    /// that is not UTF-8 stops the run with exit 3 and the line. The run is the game's own executable in a
    /// copy of its folder (hard links where the disk allows) whose content has the broken file.
    /// </summary>
    [Fact]
    public void A_headless_run_refuses_a_broken_overlays_file()
    {
        var folder = Directory.CreateTempSubdirectory("close-call-game-");
        try
        {
            var game = Path.Combine(folder.FullName, "game");
            using (var copy = Process.Start("cp", ["-al", AppContext.BaseDirectory, game])!)
            {
                copy.WaitForExit();
                if (copy.ExitCode != 0)
                {
                    using var plain = Process.Start("cp", ["-a", AppContext.BaseDirectory, game])!;
                    plain.WaitForExit();
                }
            }

            var overlays = Path.Combine(game, "content", "overlays.json");
            var text = File.ReadAllBytes(overlays);
            File.Delete(overlays);
            File.WriteAllBytes(overlays, [.. text.AsSpan(0, text.Length - 3), .. Encoding.Latin1.GetBytes("\"\xFF\": 1 }")]);

            var start = new ProcessStartInfo(GameProcess.DotnetHost()) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in (string[])[Path.Combine(game, "CloseCall.dll"), "--headless", "--frames", "2", "--data-dir", Path.Combine(folder.FullName, "data")])
            {
                start.ArgumentList.Add(a);
            }

            using var run = Process.Start(start)!;
            var stderr = run.StandardError.ReadToEnd();
            run.StandardOutput.ReadToEnd();
            run.WaitForExit();

            Assert.Equal(3, run.ExitCode);
            Assert.Contains("content/overlays.json:", stderr, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
