using CloseCall.Game.Flow;
using CloseCall.Game.Players;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support.Obstacles;

namespace CloseCall.Tests.Players;

public class FallTests
{
    private static readonly Vec3 RunnerAt = new(0f, 0f, 10f);

    private static readonly Dictionary<string, Vec3> Places = new()
    {
        ["front"] = new Vec3(0f, 0.9f, 0.3f),
        ["left"] = new Vec3(-0.45f, 0.9f, 0f),
        ["right"] = new Vec3(0.45f, 0.9f, 0f),
        ["left+body"] = new Vec3(-0.3f, 0.9f, 0f),
    };

    /// <summary>Hazards like "knife@front", set down far away and moved onto the runner by <see cref="Strike"/>.</summary>
    private static (ObstacleRig Rig, RunnerParts Runner, List<(SceneObject Hazard, Vec3 Offset)> Hazards) Build(string hazards, bool leftHitBefore = false)
    {
        RunnerParts runner = null!;
        var placed = new List<(SceneObject, Vec3)>();
        var rig = ObstacleRig.Build((r, w) =>
        {
            runner = RunnerParts.Equip(r);
            placed.Clear();
            foreach (var hazard in hazards.Split(' '))
            {
                var (kind, place) = (hazard.Split('@')[0], hazard.Split('@')[1]);
                var tag = kind == "knife" ? "obstacle" : kind;
                var (o, obstacle) = ObstacleRig.MakeObstacle(hazard, new Vec3(0f, 0f, 80f + placed.Count), o => o.knife = kind == "knife", tag);
                w.AddRoot(o);
                placed.Add((o, Places[place]));
            }

            // A side hit left over from an earlier attempt at the level.
            PlayerSideFall.ClassWide.In(w).leftSide = leftHitBefore;
        }, runnerAt: RunnerAt, inPlay: false);
        rig.World.Step();
        return (rig, runner, placed);
    }

    private static void Strike(ObstacleRig rig, List<(SceneObject Hazard, Vec3 Offset)> hazards)
    {
        foreach (var (hazard, offset) in hazards)
        {
            hazard.Pose.Position = rig.Runner.Pose.Position + offset;
        }

        rig.World.Step();
    }

    public static TheoryData<string, bool, string, Vec3, string, int> Causes => new()
    {
        // hazards, a left hit in the previous attempt, flag, movement over the window, what is shown, hit sounds
        { "obstacle@front", false, "fall", new Vec3(0f, 0f, -0.8f), "body", 1 },
        { "obstacle@front", true, "fall", new Vec3(0f, 0f, -0.8f), "body", 1 },
        { "obstacle@left", false, "fallsideleft", new Vec3(0.8f, 0f, 0f), "body", 0 },
        { "obstacle@right", false, "fallsideright", new Vec3(-0.8f, 0f, 0f), "body", 0 },
        { "obstacle@left+body", false, "fallsideleft", new Vec3(0.8f, 0f, 0f), "body", 1 },
        // Sliding away from the left hit, the body runs into the right-hand obstacle: the first body contact sounds.
        { "obstacle@left obstacle@right", false, "fallsideleft", new Vec3(0.8f, 0f, 0f), "body", 1 },
        { "knife@front", false, "fall", Vec3.Zero, "knife", 1 },
        { "knife@left+body", false, "", Vec3.Zero, "knife", 1 },
        { "chainsaw@front", false, "fall", new Vec3(0f, 0f, -0.8f), "chainsaw", 1 },
        { "chainsaw@front obstacle@left", false, "fallsideleft", new Vec3(0.8f, 0f, 0f), "chainsaw", 1 },
        { "trapdoor@front", false, "fall", new Vec3(0f, -4f, 0f), "body", 0 },
        { "trapdoor@front knife@left+body", false, "fall", new Vec3(0f, -4f, 0f), "body", 1 },
        { "trapdoor@front chainsaw@left+body", false, "fall", new Vec3(0f, -4f, 0f), "chainsaw", 1 },
    };

    /// <summary>
    /// Each cause of a hit ends the run with its own fall: the flag it sets on the animation (with "run"
    /// off), how the runner moves during the 0.8 s window (and not after it), what is shown in place of
    /// the body, and one hit sound at most.
    /// </summary>
    [Theory]
    [MemberData(nameof(Causes))]
    public void Each_cause_falls_its_own_way(string hazards, bool leftHitBefore, string flag, Vec3 movement, string shown, int hitSounds)
    {
        var (rig, runner, placed) = Build(hazards, leftHitBefore);
        rig.RunnerAnimation.SetBool("run", true);
        var start = rig.Runner.Pose.Position;
        Strike(rig, placed);
        Assert.True(rig.FlowFlags.gameOverGlobal);

        // What the game flow does on its next frame.
        rig.Manager.gameState = Manager.GameState.GameOver;
        rig.World.Steps(60);
        var moved = rig.Runner.Pose.Position - start;
        var slack = (movement.Length / 0.8f * 0.02f * 1.5f) + 1e-4f;
        Assert.Equal(movement.x, moved.x, slack);
        Assert.Equal(movement.y, moved.y, slack);
        Assert.Equal(movement.z, moved.z, slack);
        Assert.True(runner.Player.condition, "the fall window has closed");

        var after = rig.Runner.Pose.Position;
        rig.World.Steps(30);
        Assert.Equal(after, rig.Runner.Pose.Position);

        var anim = rig.RunnerAnimation;
        foreach (var f in new[] { "fall", "fallsideleft", "fallsideright" })
        {
            Assert.Equal(f == flag, anim.GetBool(f));
        }

        Assert.Equal(flag.Length == 0, anim.GetBool("run"));
        Assert.Equal(shown == "body", runner.Body.ActiveSelf);
        Assert.Equal(shown == "knife", runner.KnifePieces.ActiveSelf);
        Assert.Equal(shown == "chainsaw", runner.ChainsawPieces.ActiveSelf);
        Assert.Equal(hitSounds, rig.Count("hit"));
        Assert.All(runner.Trails, t => Assert.False(t.Shown));
    }

    /// <summary>A second hit plays no second hit sound and does not open the fall window again.</summary>
    [Fact]
    public void A_second_hit_changes_nothing()
    {
        var (rig, runner, placed) = Build("obstacle@front obstacle@left+body");
        Strike(rig, [placed[0]]);
        rig.World.Steps(60);
        var down = rig.Runner.Pose.Position;

        Strike(rig, [placed[1]]);
        rig.World.Steps(60);
        Assert.Equal(down, rig.Runner.Pose.Position);
        Assert.Equal(1, rig.Count("hit"));
        Assert.True(runner.Player.condition);
    }
}
