using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Runtime;

public class FaultLogTests
{
    private sealed class Broken : Component
    {
        protected internal override void OnUpdate() => Explode();

        private static void Explode() => throw new InvalidOperationException("the wheel came off");
    }

    /// <summary>
    /// A fault of ours reaches the log once, whole: the line, then the exception with its stack. The trace
    /// keeps only the line, and the game goes on.
    /// </summary>
    [Fact]
    public void A_fault_is_logged_once_with_its_stack()
    {
        var sunk = new List<string>();
        var world = new TestWorld(w => w.AddRoot(new SceneObject("cart")).AddPart(new Broken()));
        world.World.Log.Sink = sunk.Add;

        world.Step();
        var traced = world.World.Log.FrameLines.ToArray();
        var first = world.Frame;
        world.Steps(5);

        var text = Assert.Single(sunk);
        var lines = text.Split(Environment.NewLine);
        Assert.Equal("error in Broken on '/cart', OnUpdate: InvalidOperationException: the wheel came off", lines[0]);
        Assert.Contains(lines, line => line.TrimStart().StartsWith("at ", StringComparison.Ordinal) && line.Contains(nameof(Broken), StringComparison.Ordinal));
        Assert.Equal([lines[0]], traced);
        Assert.Equal(first + 5, world.Frame);
    }
}
