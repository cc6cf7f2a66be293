using CloseCall.Game.Flow;
using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;
using CloseCall.Tests.Support.Obstacles;

namespace CloseCall.Tests.Obstacles;

public class SliderTests
{
    private static readonly Vec3 Start = new(1f, 0.5f, 20f);

    public enum Kind
    {
        Right,
        Left,
        ForwardAndBackward,
        BackwardAndForward,
    }

    private static Vec3 Axis(Kind kind) => kind switch
    {
        Kind.Right => Vec3.Right,
        Kind.Left => Vec3.Left,
        Kind.ForwardAndBackward => Vec3.Forward,
        _ => Vec3.Back,
    };

    private static (ObstacleRig Rig, SceneObject Slider) Build(Kind kind, float limit)
    {
        SceneObject slider = null!;
        var rig = ObstacleRig.Build(
            (_, w) =>
            {
                slider = ObstacleRig.MakeObstacle("Slider", Start, o =>
                {
                    // 8 units/s at 1/64 s per frame: steps of exactly 0.125, so the ends can be hit exactly.
                    o.speedObstacle = 8f;
                    o.rightMode = kind == Kind.Right;
                    o.leftMode = kind == Kind.Left;
                    o.forwardAndBackward = kind == Kind.ForwardAndBackward;
                    o.backwardAndForward = kind == Kind.BackwardAndForward;
                    o.rightLimit = o.leftLimit = o.forwardLimit = o.backwardLimit = limit;
                }).Object;
                w.AddRoot(slider);
            },
            runnerAt: new Vec3(0f, 0f, -100f),
            inPlay: false);
        return (rig, slider);
    }

    /// <summary>
    /// A slider turns on the frame it reaches an end, exactly or by part of a step, keeps the overshoot,
    /// and returns to its start point; the forward and backward kinds run both ways from the start.
    /// </summary>
    [Theory]
    [InlineData(Kind.Right, 0.5f)]
    [InlineData(Kind.Right, 0.45f)]
    [InlineData(Kind.Left, 0.5f)]
    [InlineData(Kind.Left, 0.45f)]
    [InlineData(Kind.ForwardAndBackward, 0.5f)]
    [InlineData(Kind.ForwardAndBackward, 0.45f)]
    [InlineData(Kind.BackwardAndForward, 0.5f)]
    [InlineData(Kind.BackwardAndForward, 0.45f)]
    public void Turns_at_the_end_and_keeps_the_overshoot(Kind kind, float limit)
    {
        var (rig, slider) = Build(kind, limit);
        var along = new List<float>();
        for (var i = 0; i < 48; i++)
        {
            rig.World.Step(ObstacleRig.BinaryFrame);
            along.Add(Vec3.Dot(slider.Pose.Position - Start, Axis(kind)));
        }

        const float peak = 0.5f;
        if (kind is Kind.Right or Kind.Left)
        {
            // Out to the far end and back to the start point, twice over, never past either.
            float[] cycle = [0.125f, 0.25f, 0.375f, 0.5f, 0.375f, 0.25f, 0.125f, 0f];
            Assert.Equal([.. cycle, .. cycle, .. cycle, .. cycle, .. cycle, .. cycle], along);
        }
        else
        {
            // The z kinds turn at start ± limit: out to the peak, back through the start to −peak.
            Assert.Equal(peak, along.Max());
            Assert.Equal(-peak, along.Min());
            Assert.Equal(0.125f, along[0]);
            Assert.Equal(0.375f, along[4]);
        }
    }

    /// <summary>
    /// The start work records the start position, aims for 60 frames a second and clears the last-obstacle
    /// flag; with no kind flag set the obstacle stays where it is.
    /// </summary>
    [Fact]
    public void Start_work_and_an_obstacle_without_a_kind_flag()
    {
        SceneObject still = null!;
        Obstacle obstacle = null!;
        var rig = ObstacleRig.Build((_, w) =>
        {
            (still, obstacle) = ObstacleRig.MakeObstacle("Still", Start, o => o.speedObstacle = 50f);
            w.AddRoot(still);
        });
        rig.ObstacleFlags.lastObstacleSign = true;
        rig.World.Step();
        Assert.False(rig.ObstacleFlags.lastObstacleSign);
        Assert.Equal(60, rig.World.World.App.TargetFrameRate);
        Assert.Equal(Start, obstacle.currentPosition);
        Assert.Equal(50f, obstacle.logic.startSpeedSaved);

        rig.World.Steps(30);
        Assert.Equal(Start, still.Pose.Position);
        Assert.Equal(Quat.Identity, still.Pose.Rotation);
    }

    /// <summary>A scene without the "Manager" object or the "player"-tagged runner is a configuration fault: the log says which is missing.</summary>
    [Theory]
    [InlineData(false, true, "named \"Manager\"")]
    [InlineData(true, false, "tagged \"player\"")]
    public void A_missing_manager_or_runner_is_reported(bool withManager, bool withRunner, string message)
    {
        var log = new List<string>();
        var world = new TestWorld(w =>
        {
            if (withManager)
            {
                var m = new SceneObject("Manager");
                m.AddPart(new Manager { Enabled = false });
                w.AddRoot(m);
            }

            if (withRunner)
            {
                w.AddRoot(new SceneObject("Runner") { Tag = "player" });
            }

            w.AddRoot(ObstacleRig.MakeObstacle("Lonely", Start, o => o.rightMode = true).Object);
        });
        world.World.Log.Sink = log.Add;
        world.Steps(3);
        Assert.Contains(log, l => l.Contains("Obstacle", StringComparison.Ordinal) && l.Contains(message, StringComparison.Ordinal));
    }
}
