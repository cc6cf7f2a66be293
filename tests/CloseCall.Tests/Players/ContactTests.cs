using CloseCall.Game.Effects;
using CloseCall.Game.Flow;
using CloseCall.Game.Players;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support.Obstacles;

namespace CloseCall.Tests.Players;

public class ContactTests
{
    private static (ObstacleRig Rig, RunnerParts Runner, SceneObject Other) Build(string tag, Manager.GameState state, bool knife = false)
    {
        RunnerParts runner = null!;
        SceneObject other = null!;
        var rig = ObstacleRig.Build((r, w) =>
        {
            runner = RunnerParts.Equip(r);
            (other, _) = ObstacleRig.MakeObstacle("Other", new Vec3(0f, 0f, 80f), o => o.knife = knife, tag);
            if (tag == "coin")
            {
                other.AddPart(new Coin());
            }

            w.AddRoot(other);
            r.Manager.gameState = state;
            r.Manager.motionState = Manager.MotionState.Slow;
        }, runnerAt: new Vec3(0f, 0f, 10f), inPlay: false);
        rig.World.Step();
        return (rig, runner, other);
    }

    private static void Touch(ObstacleRig rig, SceneObject other, Vec3 offset)
    {
        other.Pose.Position = rig.Runner.Pose.Position + offset;
        rig.World.Step();
    }

    /// <summary>
    /// The body's contact rules by the other object's tag, the same in every game state: "last" is an
    /// obstacle like any other, a knife sets knife mode, a trap door plays no sound, a coin scores 10
    /// even after the run is over, and the destination ends slow motion.
    /// </summary>
    [Theory]
    [InlineData("obstacle", false, true, "", "hit", 0, Manager.MotionState.Slow)]
    [InlineData("last", false, true, "", "hit", 0, Manager.MotionState.Slow)]
    [InlineData("obstacle", true, true, "knife", "hit", 0, Manager.MotionState.Slow)]
    [InlineData("chainsaw", false, true, "chainsaw", "hit", 0, Manager.MotionState.Slow)]
    [InlineData("trapdoor", false, true, "trapdoor", "", 0, Manager.MotionState.Slow)]
    [InlineData("coin", false, false, "", "coin", 10, Manager.MotionState.Slow)]
    [InlineData("destination", false, false, "", "", 0, Manager.MotionState.Normal)]
    [InlineData("scenery", false, false, "", "", 0, Manager.MotionState.Slow)]
    public void Body_contacts_in_every_state(string tag, bool knife, bool runOver, string mode, string sound, int points, Manager.MotionState motion)
    {
        foreach (var state in Enum.GetValues<Manager.GameState>())
        {
            var (rig, runner, other) = Build(tag, state, knife);
            Touch(rig, other, new Vec3(0f, 0.9f, 0.3f));
            var p = runner.Player;
            Assert.Equal(runOver, rig.FlowFlags.gameOverGlobal);
            Assert.Equal(mode == "knife", p.knifeMode);
            Assert.Equal(mode == "chainsaw", p.chainsawMode);
            Assert.Equal(mode == "trapdoor", p.trapDoor);
            Assert.Equal(points, rig.Manager.gameStatus.score);
            Assert.Equal(tag == "coin", rig.RunnerFlags.coinTouch || other.IsDestroyed);
            Assert.Equal(motion, rig.Manager.motionState);
            Assert.Equal(sound == "hit" ? 1 : 0, rig.Count("hit"));
            Assert.Equal(sound == "coin" ? 1 : 0, rig.Count("coin"));
            Assert.False(rig.SideFlags.leftSide || rig.SideFlags.rightSide);
        }
    }

    /// <summary>Only objects tagged "obstacle" strike the side sensors; the last obstacle and chainsaws pass them by.</summary>
    [Theory]
    [InlineData("obstacle", -0.45f, true, false)]
    [InlineData("obstacle", 0.45f, false, true)]
    [InlineData("last", -0.45f, false, false)]
    [InlineData("chainsaw", 0.45f, false, false)]
    [InlineData("trapdoor", -0.45f, false, false)]
    public void Side_sensors_react_to_obstacles_only(string tag, float x, bool left, bool right)
    {
        var (rig, _, other) = Build(tag, Manager.GameState.Play);
        Touch(rig, other, new Vec3(x, 0.9f, 0f));
        Assert.Equal(left, rig.SideFlags.leftSide);
        Assert.Equal(right, rig.SideFlags.rightSide);
        Assert.Equal(left || right, rig.FlowFlags.gameOverGlobal);
        Assert.Equal(0, rig.Count("hit"));
    }

    /// <summary>The side flags describe the current run only: the runner clears them before its first frame.</summary>
    [Fact]
    public void Side_flags_are_cleared_when_the_runner_starts()
    {
        var rig = ObstacleRig.Build((r, w) =>
        {
            RunnerParts.Equip(r);
            var sides = PlayerSideFall.ClassWide.In(w);
            sides.leftSide = true;
            sides.rightSide = true;
        });
        rig.World.Step();
        Assert.False(rig.SideFlags.leftSide);
        Assert.False(rig.SideFlags.rightSide);
    }
}
