using CloseCall.Game.Flow;
using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support.Obstacles;

namespace CloseCall.Tests.Obstacles;

public class HammerTests
{
    private static (ObstacleRig Rig, SceneObject Hammer, Obstacle Obstacle) Build(Action<Obstacle> set)
    {
        SceneObject hammer = null!;
        Obstacle obstacle = null!;

        // Before the start tap: the hammer's own distance check leaves the motion state to the test.
        var rig = ObstacleRig.Build((_, w) =>
        {
            (hammer, obstacle) = ObstacleRig.MakeObstacle("Hammer", new Vec3(0f, 3f, 40f), set);
            w.AddRoot(hammer);
        }, inPlay: false);
        return (rig, hammer, obstacle);
    }

    /// <summary>
    /// The pendulum stops on the frame after slow motion is first seen and stays stopped while it lasts
    /// (its phase marker toggling every frame, since its speed stays 0); a later slow-motion spell does
    /// not stop it again.
    /// </summary>
    [Fact]
    public void Pendulum_stops_for_the_first_slow_motion_only()
    {
        var (rig, hammer, o) = Build(o =>
        {
            o.swingHammer = true;
            o.physcsMode = true;
            o.speedObstacle = 40f;
            o.swingingHammerAttSpeed = 2f;
        });
        hammer.Pose.LocalRotation = Quat.Euler(0f, 0f, 60f);
        rig.World.Steps(20);
        Assert.NotEqual(0f, o.speedObstacle);

        rig.Manager.motionState = Manager.MotionState.Slow;
        rig.World.Step();
        Assert.True(o.afterSlow);
        rig.World.Step();
        Assert.Equal(0f, o.speedObstacle);
        var stoppedAt = hammer.Pose.Rotation;
        var marker = o.swingHammeEnumr;
        for (var i = 0; i < 10; i++)
        {
            rig.World.Step();
            Assert.Equal(0f, o.speedObstacle);
            Assert.NotEqual(marker, o.swingHammeEnumr);
            marker = o.swingHammeEnumr;
        }

        Assert.Equal(stoppedAt, hammer.Pose.Rotation);

        rig.Manager.motionState = Manager.MotionState.Normal;
        rig.World.Steps(30);
        var before = o.speedObstacle;
        Assert.NotEqual(0f, before);

        rig.Manager.motionState = Manager.MotionState.Slow;
        rig.World.Steps(5);
        Assert.False(o.afterSlow);
        Assert.NotEqual(0f, o.speedObstacle);
    }

    /// <summary>In normal motion the pendulum swings back and forth through z = 90.</summary>
    [Fact]
    public void Pendulum_swings_through_ninety_degrees()
    {
        var (rig, hammer, o) = Build(o =>
        {
            o.swingHammer = true;
            o.physcsMode = true;
            o.swingingHammerAttSpeed = 4f;
        });
        hammer.Pose.LocalRotation = Quat.Euler(0f, 0f, 30f);
        var zs = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            rig.World.Step();
            zs.Add(hammer.Pose.EulerAngles.z);
        }

        Assert.InRange(zs.Min(), 25f, 35f);
        Assert.InRange(zs.Max(), 145f, 155f);
        var crossings = 0;
        for (var i = 1; i < zs.Count; i++)
        {
            if ((zs[i - 1] < 90f) != (zs[i] < 90f))
            {
                crossings++;
            }
        }

        Assert.True(crossings >= 4, $"{crossings} crossings of 90°");
    }

    /// <summary>
    /// The constant swing turns to −1 on the first frame at z ≥ 180 and back to +1 on the first frame
    /// at z ≤ 10; the angle is never clamped.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(250f)]
    public void Constant_swing_turns_at_180_and_at_10(float speed)
    {
        var (rig, hammer, o) = Build(o =>
        {
            o.swingHammer = true;
            o.constantMode = true;
            o.speedObstacle = speed;
        });
        var turnsDown = 0;
        var turnsUp = 0;
        var previousZ = 0f;
        var sense = o.directionSwing;
        for (var i = 0; i < 1500; i++)
        {
            rig.World.Step(ObstacleRig.BinaryFrame);
            var z = hammer.Pose.EulerAngles.z;
            if (sense == 1 && o.directionSwing == -1)
            {
                turnsDown++;
                Assert.True(z >= 180f && previousZ < 180f, $"turned down at {z} after {previousZ}");
            }
            else if (sense == -1 && o.directionSwing == 1)
            {
                turnsUp++;
                Assert.True(z <= 10f && previousZ > 10f, $"turned up at {z} after {previousZ}");
            }
            else if (sense == 1)
            {
                Assert.True(z < 180f || previousZ >= 180f, $"no turn at {z}");
            }

            sense = o.directionSwing;
            previousZ = z;
        }

        Assert.True(turnsDown >= 3, $"{turnsDown} turns at 180");
        Assert.InRange(turnsUp, turnsDown - 1, turnsDown);
    }

    /// <summary>While the home screen's shading is shown the swinging hammer stands still in both modes; the pressing hammer is not held.</summary>
    [Fact]
    public void Home_screen_holds_the_swinging_hammer_only()
    {
        SceneObject swing = null!;
        SceneObject pressPart = null!;
        var rig = ObstacleRig.Build((r, w) =>
        {
            var (s, _) = ObstacleRig.MakeObstacle("Swing", new Vec3(0f, 3f, 40f), o =>
            {
                o.swingHammer = o.physcsMode = o.constantMode = true;
                o.speedObstacle = 90f;
                o.swingingHammerAttSpeed = 3f;
            });
            swing = s;
            var (p, press) = ObstacleRig.MakeObstacle("Press", new Vec3(2f, 3f, 40f), o =>
            {
                o.pressHammer = true;
                o.speedObstacle = 4f;
                o.pressedHammerInterval = 0.1f;
            });
            pressPart = p.AddChild(new SceneObject("Head"));
            press.pressedHammerTransform = pressPart;
            w.AddRoot(s);
            w.AddRoot(p);
            r.Shading.SetActive(true);
        }, inPlay: false);
        rig.World.Steps(30);
        Assert.Equal(Quat.Identity, swing.Pose.Rotation);
        Assert.NotEqual(2f, pressPart.Pose.Position.x);
    }

    /// <summary>
    /// The pressing hammer waits a full interval, slides towards +x for 0.3 s, waits a full interval
    /// again (the timer stands still while it slides), slides back, and so on.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 32)]
    [InlineData(1f, 64)]
    public void Pressing_hammer_waits_a_full_interval_between_slides(float interval, int waitFrames)
    {
        SceneObject head = null!;
        var rig = ObstacleRig.Build((_, w) =>
        {
            var (p, press) = ObstacleRig.MakeObstacle("Press", new Vec3(0f, 3f, 40f), o =>
            {
                o.pressHammer = true;
                o.speedObstacle = 2f;
                o.pressedHammerInterval = interval;
            });
            head = p.AddChild(new SceneObject("Head"));
            press.pressedHammerTransform = head;
            w.AddRoot(p);
        }, inPlay: false);

        // Phases as runs of frames: +1 sliding right, −1 sliding left, 0 still.
        var phases = new List<(int Sense, int Frames)>();
        var previous = head.Pose.Position.x;
        for (var i = 0; i < (4 * waitFrames) + 100; i++)
        {
            rig.World.Step(ObstacleRig.BinaryFrame);
            var x = head.Pose.Position.x;
            var sense = Math.Sign(MathF.Round(x - previous, 5));
            previous = x;
            if (phases.Count > 0 && phases[^1].Sense == sense)
            {
                phases[^1] = (sense, phases[^1].Frames + 1);
            }
            else
            {
                phases.Add((sense, 1));
            }
        }

        // 0.3 s of sliding at 64 frames a second is 20 frames (the routine resumes on the 20th).
        Assert.Equal((0, waitFrames), phases[0]);
        Assert.Equal((1, 20), phases[1]);
        Assert.Equal((0, waitFrames), phases[2]);
        Assert.Equal((-1, 20), phases[3]);
        Assert.Equal((0, waitFrames), phases[4]);
        Assert.Equal(0f, head.Pose.LocalPosition.x, 4);
    }
}
