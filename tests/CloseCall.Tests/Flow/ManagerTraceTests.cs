/*
 * Reads back the JSON that the game flow adds to a frame's trace and compares it with the live
 * scene. Trace gets the contributor from the world's services, lets it write into a memory buffer
 * and parses the result. The second test looks at the list of field names that may appear as
 * shown, where a dot leads into a nested record.
 */
using System.Text.Json;
using CloseCall.Game.Flow;
using CloseCall.Runtime.Automation;
using CloseCall.Tests.Support.Flow;

namespace CloseCall.Tests.Flow;

/// <summary>The game flow's keys in the trace.</summary>
public sealed class ManagerTraceTests
{
    [Fact]
    public void The_trace_shows_states_counters_shown_objects_and_the_runner()
    {
        var scene = FlowDriver.Play(FlowDriver.Start("level=2 score=8 homescreen=homescreen"), "run");
        scene.Step(10);

        var frame = Trace(scene);

        Assert.Equal("Play", frame.GetProperty("gameState").GetString());
        Assert.Equal("Normal", frame.GetProperty("motionState").GetString());
        Assert.Equal("Gameplay", frame.GetProperty("homeMenuManager").GetString());
        Assert.Equal(2, frame.GetProperty("currentLevel").GetInt32());
        Assert.Equal(8, frame.GetProperty("globalScore").GetInt32());
        // The points of this run are kept apart from the carried total, so a stored score of 8
        // leaves this at 0.
        Assert.Equal(0, frame.GetProperty("score").GetInt32());
        Assert.Equal(3, frame.GetProperty("continueHealth").GetInt32());
        var shown = frame.GetProperty("shown").EnumerateArray().Select(e => e.GetString()!).ToList();
        // Sorting the list again must change nothing. The order is ordinal, so it does not vary
        // with the machine's culture.
        Assert.Equal(shown.Order(StringComparer.Ordinal), shown);
        Assert.Contains("continueManager.heartPanel", shown);
        Assert.Contains("levelPanelObject", shown);
        Assert.DoesNotContain("gameOverWindow", shown);
        Assert.DoesNotContain("playObjectButton", shown);
        var player = frame.GetProperty("player").EnumerateArray().Select(e => e.GetSingle()).ToArray();
        // The floats are compared without tolerance, so the position must survive being written as
        // JSON and read back unchanged.
        Assert.Equal([scene.Runner.Pose.Position.x, scene.Runner.Pose.Position.y, scene.Runner.Pose.Position.z], player);
    }

    [Fact]
    public void Every_scene_object_setting_is_listed_once_with_nested_records_by_path()
    {
        var names = ManagerTrace.ShownFieldNames;

        // If a name were listed twice, the distinct count would be smaller than the full count.
        Assert.Equal(names.Distinct().Count(), names.Count);
        Assert.Contains("gameOverWindow", names);
        Assert.Contains("continueManager.heartContinue", names);
        Assert.Contains("debuggingMode.realCamera", names);
        Assert.Contains("logic.meshCloneObject", names);
        Assert.DoesNotContain("ScoreText", names);
    }

    private static JsonElement Trace(FlowScene scene)
    {
        var contributor = scene.World.GetService<ITraceContributor>()!;
        using var buffer = new MemoryStream();
        // The contributor writes only properties, so the object around them is opened and closed
        // here. The inner using block ends before the buffer is read, since disposing the writer
        // flushes what it still holds.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            contributor.WriteFrame(scene.World, writer);
            writer.WriteEndObject();
        }

        return JsonDocument.Parse(buffer.ToArray()).RootElement;
    }
}
