using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support.Obstacles;

namespace CloseCall.Tests.Obstacles;

public class TrapDoorTests
{
    private sealed class Door
    {
        public SceneObject Root = null!;
        public Obstacle Obstacle = null!;
        public SceneObject LeftLeaf = null!;
        public SceneObject RightLeaf = null!;
        public BoxVolume Hole = null!;
    }

    private static (ObstacleRig Rig, Door Door) Build(float interval)
    {
        var door = new Door();
        var rig = ObstacleRig.Build((_, w) =>
        {
            (door.Root, door.Obstacle) = ObstacleRig.MakeObstacle("Trap door", new Vec3(0f, 0f, 10f), o =>
            {
                o.trapDoor = true;
                o.speedObstacle = 2f;
                o.trapDoorInterval = interval;
            }, tag: "trapdoor");
            door.Hole = door.Root.GetPart<BoxVolume>()!;
            door.Hole.Enabled = false;
            door.LeftLeaf = door.Root.AddChild(new SceneObject("Left"));
            door.LeftLeaf.Pose.LocalPosition = new Vec3(-0.5f, 0f, 0f);
            door.RightLeaf = door.Root.AddChild(new SceneObject("Right"));
            door.RightLeaf.Pose.LocalPosition = new Vec3(0.5f, 0f, 0f);
            door.Obstacle.leftDoorTransform = door.LeftLeaf;
            door.Obstacle.rightDoorTransform = door.RightLeaf;
            w.AddRoot(door.Root);
        }, runnerAt: new Vec3(0f, 0f, -100f), inPlay: false);
        return (rig, door);
    }

    /// <summary>
    /// The door opens every interval (the timer restarts as an action starts and runs on while the
    /// leaves slide), opening and closing in turn; its hole is live from the first moment of opening
    /// until the leaves have closed, and the leaves come back to where they started.
    /// </summary>
    [Theory]
    [InlineData(1f, 65, 130)]
    [InlineData(0.5f, 33, 66)]
    [InlineData(0.3f, 21, 42)]
    public void Opens_and_closes_on_its_timer_with_the_hole_live_while_open(float interval, int openFrame, int closeFrame)
    {
        var (rig, door) = Build(interval);
        var opened = -1;
        var closeBegan = -1;
        var holeOff = -1;
        var widest = 0f;
        var closedAt = float.NaN;
        for (var frame = 1; frame <= closeFrame + 21; frame++)
        {
            rig.World.Step(ObstacleRig.BinaryFrame);
            var o = door.Obstacle;
            if (opened < 0 && o.trapDoorOpenAction)
            {
                opened = frame;
                Assert.True(door.Hole.Enabled);
            }

            if (closeBegan < 0 && o.trapDoorCloseAction)
            {
                closeBegan = frame;
            }

            if (closeBegan > 0 && holeOff < 0 && !door.Hole.Enabled)
            {
                holeOff = frame;
                closedAt = door.RightLeaf.Pose.Position.x;
                Assert.Equal(Obstacle.TrapDoorState.Open, o.trapDoorState);
            }

            if (opened < 0)
            {
                Assert.False(door.Hole.Enabled);
            }

            widest = MathF.Max(widest, door.RightLeaf.Pose.Position.x);
            Assert.Equal(-door.RightLeaf.Pose.Position.x, door.LeftLeaf.Pose.Position.x, 5);
        }

        Assert.Equal(openFrame, opened);
        Assert.Equal(closeFrame, closeBegan);

        // 0.3 s of closing at 64 frames a second ends on the 20th frame after it began.
        Assert.Equal(closeBegan + 20, holeOff);
        Assert.Equal(0.5f + (2f * 20 * ObstacleRig.BinaryFrame), widest, 5);
        Assert.Equal(0.5f, closedAt, 5);
    }
}
