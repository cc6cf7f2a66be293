/*
 * Checks the rotation, vector and pose maths directly on values and loose scene objects, with no
 * world to step. Results are compared within small tolerances, since they come from float
 * arithmetic.
 */
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;

namespace CloseCall.Tests.Runtime;

public class PoseTests
{
    /// <summary>
    /// Covers negative angles, values just beside a full turn, more than one turn (725 is 5 after
    /// two turns) and x at or near a quarter turn.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0f, 0f, 0f },
        { -10f, 0f, 0f },
        { 0f, -0.0001f, 0f },
        { 0f, 0f, 359.9999f },
        { 725f, -725f, 90f },
        { 30f, 200f, -45f },
        { 89.9f, 10f, 5f },
        { -90f, 45f, 0f },
    };

    /// <summary>Euler angles read back always lie in [0, 360) and describe the same rotation.</summary>
    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_angles_stay_in_range_and_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var e = q.EulerAngles;
        foreach (var a in new[] { e.x, e.y, e.z })
        {
            Assert.InRange(a, 0f, 359.99999f);
        }

        var back = Quat.Euler(e);
        // Rotations are compared by what they do to a vector, because different angle triples can
        // describe the same rotation. Its components are unequal and not zero, so a turn about any
        // one axis moves it.
        var probe = new Vec3(0.3f, -0.7f, 1.1f);
        Assert.True(Vec3.Distance(q * probe, back * probe) < 1e-3f, $"{e} does not rebuild ({x}, {y}, {z})");
    }

    /// <summary>
    /// The rows are a step that falls short, one longer than the way left (12 against 10, so it
    /// stops at 10), a start already on the target, where the distance is 0, and a step of exactly
    /// the distance, 5 for (3, 4, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 3f, 3f)]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 12f, 10f)]
    [InlineData(5f, 5f, 5f, 5f, 5f, 5f, 1f, 5f)]
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 5f, 3f)]
    public void Move_towards_never_overshoots(float ax, float ay, float az, float bx, float by, float bz, float max, float expectedX)
    {
        var target = new Vec3(bx, by, bz);
        var moved = Vec3.MoveTowards(new Vec3(ax, ay, az), target, max);
        Assert.Equal(expectedX, moved.x, 4);
        // The slack allows for rounding in the measured length of the step.
        Assert.True(Vec3.Distance(new Vec3(ax, ay, az), moved) <= max + 1e-5f);
        Assert.True(Vec3.Distance(moved, target) <= Vec3.Distance(new Vec3(ax, ay, az), target));
    }

    /// <summary>A positive turn about y takes forward to the right, the convention the track content is authored in.</summary>
    [Fact]
    public void Turning_about_y_takes_forward_to_the_right()
    {
        var v = Quat.Euler(0f, 90f, 0f) * Vec3.Forward;
        Assert.True(Vec3.Distance(v, Vec3.Right) < 1e-5f);
    }

    /// <summary>Re-parenting keeps the world pose; rotating around a point keeps the distance to it.</summary>
    [Fact]
    public void Reparent_keeps_world_pose_and_orbit_keeps_distance()
    {
        var parent = new SceneObject("p");
        parent.Pose.LocalPosition = new Vec3(1f, 2f, 3f);
        parent.Pose.LocalRotation = Quat.Euler(0f, 90f, 0f);
        parent.Pose.LocalScale = new Vec3(2f, 2f, 2f);
        var child = new SceneObject("c");
        child.Pose.LocalPosition = new Vec3(5f, 0f, 0f);
        child.Pose.LocalRotation = Quat.Euler(10f, 20f, 30f);
        // Without a parent the child's local pose is its world pose, so these are the values that
        // the new parent must not change.
        var world = child.Pose.Position;
        var rotation = child.Pose.Rotation;

        child.SetParent(parent, keepWorldPose: true);
        Assert.True(Vec3.Distance(world, child.Pose.Position) < 1e-4f);
        Assert.True(Vec3.Distance(rotation * Vec3.Forward, child.Pose.Rotation * Vec3.Forward) < 1e-4f);
        // The parent's scale of 2 has to be cancelled for the size to stay the same: 1 / 2 = 0.5.
        Assert.Equal(0.5f, child.Pose.LocalScale.x, 4);

        var pivot = new Vec3(0f, 0f, 0f);
        var before = Vec3.Distance(child.Pose.Position, pivot);
        child.Pose.RotateAround(pivot, Vec3.Up, 37f);
        // The child is still under a turned and scaled parent, yet its distance of 5 from the
        // origin must hold in world space.
        Assert.Equal(before, Vec3.Distance(child.Pose.Position, pivot), 3);
    }
}
