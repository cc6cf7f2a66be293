using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support.Obstacles;

namespace CloseCall.Tests.Obstacles;

public class SpinnerTests
{
    /// <summary>The three spinners turn about their own vertical axis at their speed per second, each in its sense.</summary>
    [Theory]
    [InlineData("Rotating", 90f, 270f)]
    [InlineData("rotatingViceVersaObject", 90f, 90f)]
    [InlineData("shurikenRotation", 45f, 315f)]
    public void Spinners_turn_about_their_own_vertical_axis(string kind, float speed, float yawAfterOneSecond)
    {
        SceneObject spinner = null!;
        var rig = ObstacleRig.Build((_, w) => w.AddRoot(spinner = ObstacleRig.MakeObstacle("Spinner", new Vec3(0f, 0f, 50f), o =>
        {
            o.Rotating = kind == "Rotating";
            o.rotatingViceVersaObject = kind == "rotatingViceVersaObject";
            o.shurikenRotation = kind == "shurikenRotation";
            o.speedObstacle = kind == "shurikenRotation" ? 999f : speed;
            o.shurikenSpeed = kind == "shurikenRotation" ? speed : 999f;
        }).Object), inPlay: false);

        // Tilted about x first: the turn is about the spinner's own axis, so the tilt stays.
        var tilt = Quat.Euler(30f, 0f, 0f);
        spinner.Pose.LocalRotation = tilt;
        rig.World.Steps(64, ObstacleRig.BinaryFrame);
        var own = (tilt.Inverse * spinner.Pose.Rotation).EulerAngles;
        Assert.Equal(0f, own.x, 2);
        Assert.Equal(0f, Quat.Wrap(own.z + 0.001f), 2);
        Assert.Equal(yawAfterOneSecond, own.y, 2);
    }

    private sealed class Saw
    {
        public SceneObject BladeA = null!;
        public SceneObject BladeB = null!;
        public SceneObject Pivot = null!;
    }

    /// <summary>
    /// Chainsaw blades spin about their own x axis; with an orbit flag they also circle the pivot about
    /// the world x axis, one flag each way; with neither they spin in place.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, -1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, -1)]
    public void Chainsaw_blades_spin_and_orbit_the_pivot(bool defaultMode, bool changeMode, int orbitSense)
    {
        var saw = new Saw();
        var rig = ObstacleRig.Build((_, w) =>
        {
            var (root, obstacle) = ObstacleRig.MakeObstacle("Chainsaw", new Vec3(0f, 1f, 50f), o =>
            {
                o.rotatingChainsaw = true;
                o.speedObstacle = 90f;
                o.defaultChainsawMode = defaultMode;
                o.changeChainsawMode = changeMode;
                o.radiusChainsawDegree = 1f;
            }, tag: "chainsaw");
            saw.Pivot = root.AddChild(new SceneObject("Pivot"));
            saw.BladeA = root.AddChild(new SceneObject("Blade A"));
            saw.BladeA.Pose.LocalPosition = new Vec3(0f, 1f, 0f);
            saw.BladeB = root.AddChild(new SceneObject("Blade B"));
            saw.BladeB.Pose.LocalPosition = new Vec3(0f, -1f, 0f);
            obstacle.transformOfTheChainsawA = saw.BladeA;
            obstacle.transformOfTheChainsawB = saw.BladeB;
            obstacle.transformOfTheChainsawLeft = saw.Pivot;
            w.AddRoot(root);
        }, inPlay: false);

        // A quarter second at 90°/s: 22.5° of spin, and as much orbit.
        rig.World.Steps(16, ObstacleRig.BinaryFrame);
        var a = saw.BladeA.Pose.LocalPosition;
        var b = saw.BladeB.Pose.LocalPosition;
        var orbit = orbitSense * 22.5f * MathF.PI / 180f;
        Assert.Equal(MathF.Cos(orbit), a.y, 3);
        Assert.Equal(MathF.Sin(orbit), a.z, 3);
        Assert.Equal(-a.y, b.y, 3);
        Assert.Equal(-a.z, b.z, 3);

        // Own spin plus the orbit, both about x.
        var turned = 22.5f + (orbitSense * 22.5f);
        Assert.Equal(Quat.Wrap(turned), saw.BladeA.Pose.LocalEulerAngles.x, 2);
    }
}
