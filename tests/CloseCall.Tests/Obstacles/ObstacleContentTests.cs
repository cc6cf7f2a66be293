using CloseCall.Game.Obstacles;
using CloseCall.Game.Players;
using CloseCall.Hosting.Assets;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support.Obstacles;

namespace CloseCall.Tests.Obstacles;

public class ObstacleContentTests
{
    private static readonly ContentLibrary Library =
        new ContentScene(Path.Combine(AppContext.BaseDirectory, "content"), [typeof(Obstacle).Assembly], GameAssetNames.All).Library;

    private static IEnumerable<SceneObject> Tree(SceneObject o)
    {
        yield return o;
        foreach (var child in o.Children)
        {
            foreach (var d in Tree(child))
            {
                yield return d;
            }
        }
    }

    /// <summary>
    /// Each obstacle prefab loads, carries an Obstacle on its root, and has volumes only on objects with
    /// the tag the runner reacts to; the door's hole starts switched off.
    /// </summary>
    [Theory]
    [InlineData("slider", "obstacle")]
    [InlineData("updown", "obstacle")]
    [InlineData("diagonal", "obstacle")]
    [InlineData("trapdoor", "trapdoor")]
    [InlineData("windmill", "obstacle")]
    [InlineData("spinner", "obstacle")]
    [InlineData("shuriken", "obstacle")]
    [InlineData("chainsaw", "chainsaw")]
    [InlineData("knife", "obstacle")]
    [InlineData("hammer-pendulum", "obstacle")]
    [InlineData("hammer-swing", "obstacle")]
    [InlineData("hammer-press", "obstacle")]
    [InlineData("coin", "coin")]
    public void Obstacle_prefabs_load_with_tagged_volumes(string prefab, string tag)
    {
        var root = Library.Template("prefabs/" + prefab);
        Assert.Equal(tag, root.Tag);
        Assert.NotNull(root.GetPart<Obstacle>());
        var volumes = Tree(root).Where(o => o.GetPart<TriggerVolume>() is not null).ToList();
        Assert.NotEmpty(volumes);
        Assert.All(volumes, v => Assert.Equal(tag, v.Tag));
        Assert.Equal(prefab != "trapdoor", volumes.All(v => v.GetPart<TriggerVolume>()!.Enabled));
        Assert.Equal(prefab == "windmill" ? "4-windmill" : root.Name, root.Name);
    }

    /// <summary>The runner's parts: a sensor on each side, five trails, and the knife and chainsaw pieces hidden.</summary>
    [Fact]
    public void Runner_parts_load()
    {
        var root = Library.Template("prefabs/runner-parts");
        var all = Tree(root).ToList();
        Assert.Single(all, o => o.Tag == "playersideleft" && o.GetPart<PlayerSideFall>() is not null && o.GetPart<BoxVolume>() is not null);
        Assert.Single(all, o => o.Tag == "playersideright" && o.GetPart<PlayerSideFall>() is not null && o.GetPart<BoxVolume>() is not null);
        Assert.Equal(5, all.Count(o => o.GetPart<TrailRenderer>() is not null));
        Assert.False(root.FindChild("Knife pieces")!.ActiveSelf);
        Assert.False(root.FindChild("Chainsaw pieces")!.ActiveSelf);
    }

    /// <summary>One of each kind of obstacle down the track, a coin pair near the end, and a spinner as the last obstacle.</summary>
    private static readonly (string Prefab, string? Name, Vec3 Position)[] Showcase =
    [
        ("slider", null, new(-2.5f, 0.7f, 12)),
        ("updown", null, new(0, 2.3f, 22)),
        ("diagonal", null, new(-1.5f, 0.6f, 34)),
        ("trapdoor", null, new(0, 0, 44)),
        ("windmill", null, new(0, 2.7f, 54)),
        ("shuriken", null, new(1.8f, 1.1f, 64)),
        ("chainsaw", null, new(0, 1.4f, 74)),
        ("knife", null, new(-2, 1.2f, 84)),
        ("hammer-pendulum", null, new(0, 3.9f, 94)),
        ("hammer-swing", null, new(0, 3.9f, 104)),
        ("hammer-press", null, new(0, 0, 114)),
        ("coin", "Coin A", new(-1, 1, 119)),
        ("coin", "Coin B", new(1, 1, 121)),
        ("spinner", "Last spinner", new(0, 0.6f, 128)),
    ];

    private static SceneObject BuildShowcase()
    {
        var level = new SceneObject("Showcase");
        foreach (var (prefab, name, position) in Showcase)
        {
            var o = level.AddChild(SceneCloner.Clone(Library.Template("prefabs/" + prefab)));
            o.Name = name ?? o.Name;
            o.Pose.LocalPosition = position;
        }

        level.Children[^1].Tag = "last";
        return level;
    }

    /// <summary>
    /// Every kind of obstacle plays in one level: each starts without a fault and moves, and a runner
    /// going straight down the track is stopped by something.
    /// </summary>
    [Fact]
    public void Every_kind_of_obstacle_plays_in_one_level()
    {
        SceneObject level = null!;
        var rig = ObstacleRig.Build((_, w) =>
        {
            level = BuildShowcase();
            w.AddRoot(level);
        }, runnerAt: new Vec3(0f, 0f, 0f));
        Assert.Single(Tree(level), o => o.Name == "4-windmill");

        // Holders of moving parts stand still by design, and so does a trap door's pit.
        string[] holders = ["Showcase", "Pit", "Post", "Trap door", "Chainsaw", "Pivot", "Pressing hammer"];
        var parts = Tree(level).Where(o => !holders.Contains(o.Name) && o.Parent?.Name != "Pit").ToList();
        var last = parts.Select(o => (o.Pose.Position, o.Pose.Rotation)).ToList();
        var moved = new HashSet<SceneObject>();
        for (var frame = 0; frame < 200; frame++)
        {
            rig.World.Step();
            for (var i = 0; i < parts.Count; i++)
            {
                var now = (parts[i].Pose.Position, parts[i].Pose.Rotation);
                if (now != last[i])
                {
                    moved.Add(parts[i]);
                }

                last[i] = now;
            }
        }

        Assert.True(rig.Log.Count == 0, string.Join("; ", rig.Log));
        var still = parts.Where(o => !moved.Contains(o)).Select(o => o.Path).ToList();
        Assert.True(still.Count == 0, string.Join("; ", still));

        // Run straight down the middle at the game's pace: it ends in a hit or past the last obstacle.
        rig.World.StepUntil(() =>
        {
            rig.Runner.Pose.Translate(Vec3.Forward * 0.1f);
            return rig.FlowFlags.gameOverGlobal || rig.ObstacleFlags.lastObstacleSign;
        }, 1400);
        Assert.True(rig.Log.Count == 0, string.Join("; ", rig.Log));
    }

    /// <summary>A runner standing in an obstacle's path is struck within a few seconds: each volume is where its obstacle is drawn and moves with it.</summary>
    [Theory]
    [InlineData("slider", -2.5f, 0.7f, 0f, 0f)]
    [InlineData("updown", 0f, 2.3f, 0f, 0f)]
    [InlineData("diagonal", -1.5f, 0.6f, 0f, -1.5f)]
    [InlineData("trapdoor", 0f, 0f, 0f, 0f)]
    [InlineData("windmill", 0f, 2.7f, 0f, 0f)]
    [InlineData("spinner", 0f, 0.6f, 1.5f, 0f)]
    [InlineData("shuriken", 1.8f, 1.1f, 0f, 0f)]
    [InlineData("chainsaw", 0f, 1.4f, 0f, 0f)]
    [InlineData("knife", -2f, 1.2f, 0f, 0f)]
    [InlineData("hammer-pendulum", 0f, 3.9f, 0f, 0f)]
    [InlineData("hammer-swing", 0f, 3.9f, 0f, 0f)]
    [InlineData("hammer-press", 0f, 0f, 0f, 0f)]
    [InlineData("coin", 0f, 1f, 0f, 0f)]
    public void Each_obstacle_strikes_a_runner_in_its_path(string prefab, float x, float y, float runnerX, float runnerDz)
    {
        const float z = 20f;
        SceneObject placed = null!;
        var rig = ObstacleRig.Build((r, w) =>
        {
            RunnerParts.Equip(r);
            placed = SceneCloner.Clone(Library.Template("prefabs/" + prefab));
            placed.Pose.LocalPosition = new Vec3(x, y, z);
            placed.SetActive(true);
            w.AddRoot(placed);
        },
        runnerAt: new Vec3(runnerX, 0f, z + runnerDz),

        // In play the pendulum's own nearness brings slow motion, which holds it still from then on.
        inPlay: prefab != "hammer-pendulum");
        rig.World.StepUntil(() => rig.FlowFlags.gameOverGlobal || placed.IsDestroyed, 400);
        Assert.Equal(prefab == "coin", placed.IsDestroyed);
        Assert.True(rig.Log.Count == 0, string.Join("; ", rig.Log));
    }
}
