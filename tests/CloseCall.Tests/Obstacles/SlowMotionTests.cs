using CloseCall.Game.Flow;
using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Maths;
using CloseCall.Tests.Support.Obstacles;

namespace CloseCall.Tests.Obstacles;

public class SlowMotionTests
{
    private static readonly Vec3 At = new(0f, 0f, 40f);

    public enum Kind
    {
        Plain,
        Hammer,
        Windmill,
        Last,
    }

    private static (ObstacleRig Rig, Obstacle Obstacle) Build(Kind kind, float distance, Manager.MotionState initial, Manager.GameState state = Manager.GameState.Play, bool inPlay = true)
    {
        Obstacle obstacle = null!;
        var rig = ObstacleRig.Build((r, w) =>
        {
            var (o, part) = ObstacleRig.MakeObstacle(kind == Kind.Windmill ? "4-windmill" : "Obstacle", At, o => o.swingHammer = kind == Kind.Hammer, tag: kind == Kind.Last ? "last" : "obstacle");
            obstacle = part;

            // The hammer swings only off the home screen; give it no swing mode so that it stands still.
            w.AddRoot(o);
            r.Manager.motionState = initial;
            r.Manager.gameState = state;
        }, runnerAt: At - new Vec3(0f, 0f, distance), inPlay: inPlay);
        return (rig, obstacle);
    }

    /// <summary>
    /// Near distances are inclusive: 7 for obstacles, 12 for swinging hammers and for the windmill's
    /// second check (which wins over its first check's Normal between 7 and 12); the last obstacle never
    /// touches the motion state; nothing happens before the start tap or outside play.
    /// </summary>
    [Theory]
    [InlineData(Kind.Plain, 7f, Manager.MotionState.Normal, Manager.MotionState.Slow)]
    [InlineData(Kind.Plain, 7.01f, Manager.MotionState.Slow, Manager.MotionState.Normal)]
    [InlineData(Kind.Hammer, 12f, Manager.MotionState.Normal, Manager.MotionState.Slow)]
    [InlineData(Kind.Hammer, 12.01f, Manager.MotionState.Slow, Manager.MotionState.Normal)]
    [InlineData(Kind.Windmill, 7f, Manager.MotionState.Normal, Manager.MotionState.Slow)]
    [InlineData(Kind.Windmill, 10f, Manager.MotionState.Normal, Manager.MotionState.Slow)]
    [InlineData(Kind.Windmill, 12f, Manager.MotionState.Normal, Manager.MotionState.Slow)]
    [InlineData(Kind.Windmill, 12.01f, Manager.MotionState.Slow, Manager.MotionState.Normal)]
    [InlineData(Kind.Last, 1f, Manager.MotionState.Normal, Manager.MotionState.Normal)]
    [InlineData(Kind.Last, 30f, Manager.MotionState.Slow, Manager.MotionState.Slow)]
    public void Sets_the_motion_state_by_distance(Kind kind, float distance, Manager.MotionState initial, Manager.MotionState expected)
    {
        var (rig, _) = Build(kind, distance, initial);
        rig.World.Step();
        Assert.Equal(expected, rig.Manager.motionState);
    }

    /// <summary>Before the start tap, and in any state but play, obstacles leave the motion state alone.</summary>
    [Theory]
    [InlineData(Manager.GameState.Play, false)]
    [InlineData(Manager.GameState.GameOver, true)]
    [InlineData(Manager.GameState.Finish, true)]
    [InlineData(Manager.GameState.Restart, true)]
    public void Leaves_the_motion_state_alone_outside_play(Manager.GameState state, bool tapped)
    {
        foreach (var distance in new[] { 3f, 30f })
        {
            foreach (var initial in new[] { Manager.MotionState.Normal, Manager.MotionState.Slow })
            {
                var (rig, obstacle) = Build(Kind.Windmill, distance, initial, state, tapped);
                rig.World.Steps(3);
                Assert.Equal(initial, rig.Manager.motionState);
                Assert.False(obstacle.logic.runtTimeObject);
                Assert.False(rig.ObstacleFlags.managerSideSlowShootCamera);
            }
        }
    }

    /// <summary>An obstacle that first finds the character far away sets Normal only once; slow motion then stays.</summary>
    [Fact]
    public void Sets_normal_once_and_then_keeps_quiet()
    {
        var (rig, _) = Build(Kind.Plain, 20f, Manager.MotionState.Slow);
        rig.World.Step();
        Assert.Equal(Manager.MotionState.Normal, rig.Manager.motionState);

        rig.Runner.Pose.Position = At - new Vec3(0f, 0f, 5f);
        rig.World.Step();
        Assert.Equal(Manager.MotionState.Slow, rig.Manager.motionState);

        rig.Runner.Pose.Position = At + new Vec3(0f, 0f, 20f);
        rig.World.Steps(5);
        Assert.Equal(Manager.MotionState.Slow, rig.Manager.motionState);
    }

    /// <summary>The camera's side shot rises within 6.5 (11.5 for hammers and the windmill's second check), the last obstacle included.</summary>
    [Theory]
    [InlineData(Kind.Plain, 6.5f, true)]
    [InlineData(Kind.Plain, 6.6f, false)]
    [InlineData(Kind.Hammer, 11.5f, true)]
    [InlineData(Kind.Hammer, 11.6f, false)]
    [InlineData(Kind.Windmill, 11.5f, true)]
    [InlineData(Kind.Windmill, 11.6f, false)]
    [InlineData(Kind.Last, 6.5f, true)]
    [InlineData(Kind.Last, 6.6f, false)]
    public void Raises_the_side_shot_within_the_camera_distance(Kind kind, float distance, bool raised)
    {
        var (rig, _) = Build(kind, distance, Manager.MotionState.Normal);
        rig.World.Step();
        Assert.Equal(raised, rig.ObstacleFlags.managerSideSlowShootCamera);
        Assert.Equal(raised, rig.ObstacleFlags.motionRotateOnce);
    }

    /// <summary>
    /// The last-obstacle flag rises once the character's z reaches the last obstacle's local z, in any
    /// game state; an ordinary obstacle never raises it.
    /// </summary>
    [Theory]
    [InlineData("last", Manager.GameState.Play, -0.01f, false)]
    [InlineData("last", Manager.GameState.Play, 0f, true)]
    [InlineData("last", Manager.GameState.GameOver, 0.5f, true)]
    [InlineData("last", Manager.GameState.Finish, 0.5f, true)]
    [InlineData("obstacle", Manager.GameState.Play, 5f, false)]
    public void Raises_the_last_obstacle_flag_once_passed(string tag, Manager.GameState state, float beyond, bool raised)
    {
        var rig = ObstacleRig.Build((r, w) =>
        {
            w.AddRoot(ObstacleRig.MakeObstacle("Final", At, tag: tag).Object);
            r.Manager.gameState = state;
        }, runnerAt: At + new Vec3(0f, 0f, beyond));
        rig.World.Step();
        Assert.Equal(raised, rig.ObstacleFlags.lastObstacleSign);
    }

    /// <summary>
    /// The last-obstacle flag is cleared when an obstacle starts and when the scene loads again; the
    /// side-shot flag outlives the reload.
    /// </summary>
    [Fact]
    public void A_reload_clears_the_last_obstacle_flag_but_not_the_side_shot()
    {
        var rig = ObstacleRig.Build((_, w) => w.AddRoot(ObstacleRig.MakeObstacle("Final", At, tag: "last").Object), runnerAt: At);
        rig.World.Step();
        Assert.True(rig.ObstacleFlags.lastObstacleSign);
        Assert.True(rig.ObstacleFlags.managerSideSlowShootCamera);

        rig.World.World.ReloadScene();
        rig.World.Step();
        Assert.False(rig.ObstacleFlags.lastObstacleSign);
        Assert.True(rig.ObstacleFlags.managerSideSlowShootCamera);
    }
}
