using CloseCall.Desktop.Rendering;
using CloseCall.Runtime.Physics;
using CloseCall.Tests.Desktop.Fixtures;

namespace CloseCall.Tests.Desktop;

/// <summary>A trap door opens onto a pit: its mouth cuts the track and the ground, which are drawn after it, and the pit is drawing alone.</summary>
public sealed class TrapDoorPitTests
{
    [Fact]
    public void The_pit_mouth_cuts_the_track_and_the_ground_and_nothing_else()
    {
        var game = PlayedGame.Start(level: 5, seed: 1, script: "");
        game.Step();
        var list = game.DrawScene();

        var mouths = list.Opaque.Where(d => d.Hole).ToList();
        var mouth = Assert.Single(mouths);
        Assert.Equal("Mouth", mouth.Renderer.Object.Name);

        // Drawn in order: the pit and everything else, then the mouth, then what it cuts.
        var order = list.Opaque.Select(d => d.Renderer.Object.Name).ToList();
        var at = order.IndexOf("Mouth");
        string[] cut = ["Track", "Shoulder L", "Shoulder R", "Lane L", "Lane R", "ColorChange"];
        Assert.All(cut, name => Assert.True(order.IndexOf(name) > at, $"{name} must be drawn after the pit's mouth"));
        Assert.All(new[] { "Wall L", "Floor", "Left leaf", "Chest" }, name => Assert.True(order.IndexOf(name) < at, $"{name} must be drawn before the pit's mouth"));

        // The game's trap door keeps the one volume it had: the pit has none.
        var door = mouth.Renderer.Object.Parent!.Parent!;
        var volumes = new List<BoxVolume>();
        door.GetPartsInChildren(volumes, includeInactive: true);
        Assert.Single(volumes);
        Assert.Equal(door, volumes[0].Object);
    }
}
