using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support.Obstacles;

namespace CloseCall.Tests.Obstacles;

public class DiagonalSliderTests
{
    /// <summary>
    /// A diagonal slider runs between its start point and the far end (rightLimit sideways, the same
    /// distance back along −z), stays on the diagonal, and after hundreds of runs still turns at the same
    /// two ends: with an exact frame length it hits them exactly, with an inexact one it never strays
    /// more than a step beyond them.
    /// </summary>
    [Theory]
    [InlineData(true, ObstacleRig.BinaryFrame, 0f)]
    [InlineData(false, ObstacleRig.BinaryFrame, 0f)]
    [InlineData(true, 1f / 60f, 0.14f)]
    [InlineData(false, 1f / 60f, 0.14f)]
    [InlineData(true, 1f / 30f, 0.27f)]
    public void Runs_back_and_forth_along_its_diagonal_without_drifting(bool rightDown, float frame, float slack)
    {
        var start = new Vec3(-1f, 1f, 30f);
        const float travel = 2f;
        SceneObject slider = null!;
        var rig = ObstacleRig.Build((_, w) => w.AddRoot(slider = ObstacleRig.MakeObstacle("Diagonal", start, o =>
        {
            o.speedObstacle = 8f;
            o.diagonalModeRightDown = rightDown;
            o.diagonalModeLeftDown = !rightDown;
            o.rightLimit = travel;
            o.leftLimit = 5f;
        }).Object), runnerAt: new Vec3(0f, 0f, -100f), inPlay: false);

        var sideways = rightDown ? 1f : -1f;
        var turnsOut = 0;
        var turnsBack = 0;
        var previous = 0f;
        var rising = true;
        var lateMin = float.MaxValue;
        var lateMax = float.MinValue;
        const int frames = 8000;
        for (var i = 0; i < frames; i++)
        {
            rig.World.Step(frame);
            var offset = slider.Pose.Position - start;
            var out_ = offset.x * sideways;
            Assert.Equal(out_, -offset.z, 3);
            Assert.Equal(0f, offset.y);
            Assert.InRange(out_, -slack - 1e-3f, travel + slack + 1e-3f);
            if (rising && out_ < previous)
            {
                turnsOut++;
                rising = false;
            }
            else if (!rising && out_ > previous)
            {
                turnsBack++;
                rising = true;
            }

            previous = out_;
            if (i > frames - 200)
            {
                lateMin = MathF.Min(lateMin, out_);
                lateMax = MathF.Max(lateMax, out_);
            }
        }

        // 8 units/s over 2 units: a run each quarter second.
        var expectedRuns = frames * frame / (travel / 8f) / 2f;
        Assert.InRange(turnsOut, expectedRuns * 0.85f, expectedRuns * 1.01f);
        Assert.InRange(turnsBack, turnsOut - 1, turnsOut);

        // Long after the start it still reaches both ends.
        Assert.InRange(lateMax, travel - 1e-3f, travel + slack + 1e-3f);
        Assert.InRange(lateMin, -slack - 1e-3f, 1e-3f);
    }
}
