using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support.Obstacles;

namespace CloseCall.Tests.Obstacles;

public class RisingBlockTests
{
    /// <summary>
    /// The block goes down first, pauses exactly once at each end for 0.5 s of game time (ten times as
    /// long in real time under slow motion, while its speed per frame stays the same), and alternates
    /// bottom and top.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 60f, 30)]
    [InlineData(1f, 1f / 30f, 15)]
    [InlineData(0.1f, 1f / 60f, 300)]
    public void Goes_down_first_and_pauses_once_per_arrival(float timeScale, float frame, int pauseFrames)
    {
        var start = new Vec3(0f, 2f, 10f);
        SceneObject block = null!;
        var rig = ObstacleRig.Build((_, w) => w.AddRoot(block = ObstacleRig.MakeObstacle("Block", start, o =>
        {
            // 5 units/s times the 0.02 s physics step: 0.1 per frame, whatever the frame length.
            o.speedObstacle = 5f;
            o.upDownMode = true;
            o.rightLimit = 0.5f;
            o.leftLimit = 1f;
        }).Object), runnerAt: new Vec3(0f, 0f, -100f), inPlay: false);
        rig.World.World.Time.TimeScale = timeScale;

        var ys = new List<float>();
        for (var i = 0; i < 4 * (pauseFrames + 20); i++)
        {
            rig.World.Step(frame);
            ys.Add(block.Pose.Position.y);
        }

        Assert.True(ys[0] < start.y, "the first movement is downwards");
        Assert.Equal(start.y - 0.1f, ys[0], 4);

        // Runs of frames without movement, with the height at which each stood.
        var pauses = new List<(float Y, int Frames)>();
        for (var i = 1; i < ys.Count; i++)
        {
            if (ys[i] != ys[i - 1])
            {
                continue;
            }

            if (pauses.Count > 0 && i >= 2 && ys[i - 1] == ys[i - 2])
            {
                pauses[^1] = (pauses[^1].Y, pauses[^1].Frames + 1);
            }
            else
            {
                pauses.Add((ys[i], 1));
            }
        }

        Assert.True(pauses.Count >= 3, $"{pauses.Count} pauses");
        for (var p = 0; p < pauses.Count; p++)
        {
            var (y, length) = pauses[p];
            var expectedY = p % 2 == 0 ? start.y - 1f : start.y + 0.5f;
            Assert.InRange(y, expectedY - 0.1001f, expectedY + 0.1001f);
            if (p < pauses.Count - 1)
            {
                Assert.InRange(length, pauseFrames - 2, pauseFrames + 1);
            }
        }
    }
}
