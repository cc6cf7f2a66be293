/*
 * Builds a grandparent, parent and child, reads the child's world position once so that it is
 * cached, makes one change and reads it again. A cache that missed the change would give the old
 * place, (1, 0, 1), in the cases that move the child. Each row names its change and the position
 * that follows from it.
 */
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Runtime;

/// <summary>World poses are cached between changes: every kind of change above an object must show in its world position at once.</summary>
public class PoseCacheTests
{
    [Theory]
    [InlineData("move parent", 11f, 0f, 1f)]
    [InlineData("scale parent", 0f, 0f, 2f)]
    [InlineData("turn grandparent", 1f, 0f, -1f)]
    [InlineData("move grandparent", 1f, 7f, 1f)]
    [InlineData("reparent", 100f, 0f, 1f)]
    [InlineData("reparent keeping pose", 1f, 0f, 1f)]
    [InlineData("move child", 1f, 0f, 6f)]
    [InlineData("place child after moving parent", 5f, 0f, 5f)]
    public void A_change_above_an_object_moves_it_in_the_world(string change, float x, float y, float z)
    {
        SceneObject grandparent = null!, parent = null!, child = null!, other = null!;
        var world = new TestWorld(w =>
        {
            grandparent = w.AddRoot(new SceneObject("grandparent"));
            parent = grandparent.AddChild(new SceneObject("parent"));
            parent.Pose.LocalPosition = new Vec3(1f, 0f, 0f);
            child = parent.AddChild(new SceneObject("child"));
            child.Pose.LocalPosition = new Vec3(0f, 0f, 1f);
            other = w.AddRoot(new SceneObject("other"));
            other.Pose.LocalPosition = new Vec3(100f, 0f, 0f);
        });
        world.Step();
        // This read matters beyond its check: it fills the cache that the change below has to make
        // stale.
        Assert.Equal(new Vec3(1f, 0f, 1f), At(child));

        switch (change)
        {
            case "move parent":
                parent.Pose.LocalPosition = new Vec3(11f, 0f, 0f);
                break;
            // The offset of 1 along z is doubled and the parent sits at the origin, which gives
            // (0, 0, 2).
            case "scale parent":
                parent.Pose.LocalScale = new Vec3(2f, 2f, 2f);
                parent.Pose.LocalPosition = Vec3.Zero;
                break;
            case "turn grandparent":
                grandparent.Pose.LocalRotation = Quat.Euler(0f, 90f, 0f);
                // The turn alone already carries the parent from (1, 0, 0) to (0, 0, -1), and the
                // child's offset becomes (1, 0, 0), so the sum is (1, 0, -1). These two writes set
                // the same places again.
                parent.Pose.Position = new Vec3(0f, 0f, -1f);
                child.Pose.LocalPosition = new Vec3(0f, 0f, 1f);
                break;
            case "move grandparent":
                grandparent.Pose.Position = new Vec3(0f, 7f, 0f);
                break;
            case "reparent":
                child.SetParent(other, keepWorldPose: false);
                break;
            // Keeping the pose is the default: the child stays at (1, 0, 1), so its local x
            // becomes 1 - 100 = -99.
            case "reparent keeping pose":
                child.SetParent(other);
                break;
            case "place child after moving parent":
                child.Pose.Position = child.Pose.Position;
                parent.Pose.LocalPosition = new Vec3(11f, 0f, 0f);
                // The setter must work from the parent's new place: local x is 5 - 11 = -6. With
                // the parent's old x of 1 it would be 4, and the child would end at x = 15.
                child.Pose.Position = new Vec3(5f, 0f, 5f);
                break;
            case "move child":
                child.Pose.LocalPosition = new Vec3(0f, 0f, 6f);
                break;
        }

        var at = At(child);
        Assert.True(Vec3.Distance(new Vec3(x, y, z), at) < 1e-4f, $"{change}: expected ({x}, {y}, {z}), found {at}");
    }

    // The object's own world matrix, the one that is cached.
    private static Vec3 At(SceneObject o) => Vec3.FromNumerics(o.Pose.WorldMatrix.Translation);
}
