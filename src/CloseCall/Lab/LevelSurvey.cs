using CloseCall.Game;
using CloseCall.Runtime;

namespace CloseCall.Lab;

/// <summary>
/// Watches a level without a tap: how long its slowest obstacle takes to come back to where it was
/// (which sets the default window of start moments), and which obstacles stand past the finish.
/// </summary>
internal static class LevelSurvey
{
    /// <summary>The obstacles are watched this long; a motion that does not repeat within it counts as this long.</summary>
    public const int WatchFrames = 20 * 60;

    // Starting motions (a door's first spell, a group's staggered start) settle before the cycle is looked for.
    private const int SettleFrames = 60;

    // A cycle must hold for this many frames in a row, so that a slider passing its middle both ways is not taken for a return.
    private const int ConfirmFrames = 30;

    private const float Tolerance = 0.02f;

    // The finish is reached within this distance of the camera's target point.
    private const float FinishDistance = 5f;

    public static LevelSurveyResult Survey(LabWorker worker, int level, int seed)
    {
        var run = new LabRun(worker, level, seed, tapFrame: null);
        run.Step();
        var obstacles = Obstacles(run.World);
        var pastFinish = PastFinish(run, obstacles);
        var samples = new List<float[]>[obstacles.Count];
        for (var i = 0; i < obstacles.Count; i++)
        {
            samples[i] = [];
        }

        for (var frame = 1; frame < WatchFrames; frame++)
        {
            run.Step();
            for (var i = 0; i < obstacles.Count; i++)
            {
                samples[i].Add(Sample(obstacles[i].Object));
            }
        }

        var slowest = 0;
        foreach (var track in samples)
        {
            slowest = Math.Max(slowest, CycleFrames(track));
        }

        return new LevelSurveyResult(slowest, pastFinish);
    }

    /// <summary>The smallest number of frames after which the motion repeats, or the watch length when it does not.</summary>
    public static int CycleFrames(IReadOnlyList<float[]> track)
    {
        var start = Math.Min(SettleFrames, track.Count);
        for (var p = 1; start + p + ConfirmFrames <= track.Count; p++)
        {
            var repeats = true;
            for (var k = 0; k < ConfirmFrames && repeats; k++)
            {
                repeats = Close(track[start + k], track[start + p + k]);
            }

            if (repeats)
            {
                return p;
            }
        }

        return WatchFrames;
    }

    private static List<Obstacle> Obstacles(World world)
    {
        var list = new List<Obstacle>();
        foreach (var c in world.Components)
        {
            if (c is Obstacle o)
            {
                list.Add(o);
            }
        }

        return list;
    }

    private static List<string> PastFinish(LabRun run, List<Obstacle> obstacles)
    {
        var list = new List<string>();
        if (run.Manager.cameraMovementManager.targetTransform is not { } target)
        {
            return list;
        }

        // The runner runs straight down the track, so the finish is where it first comes within reach of the target.
        var runner = run.Player.Object.Pose.Position;
        var t = target.Pose.Position;
        var across = ((runner.x - t.x) * (runner.x - t.x)) + ((runner.y - t.y) * (runner.y - t.y));
        var reach = across < FinishDistance * FinishDistance ? MathF.Sqrt((FinishDistance * FinishDistance) - across) : 0f;
        var finishZ = t.z - reach;
        foreach (var o in obstacles)
        {
            if (o.Object.Pose.Position.z > finishZ)
            {
                list.Add(LevelPlayer.TemplateName(o.Object));
            }
        }

        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>Where every piece of the obstacle is, which way it faces and whether it is shown.</summary>
    private static float[] Sample(SceneObject root)
    {
        var values = new List<float>();
        AddTree(values, root);
        return [.. values];
    }

    private static void AddTree(List<float> values, SceneObject o)
    {
        var pose = o.Pose;
        values.Add(o.ActiveInHierarchy ? 1f : 0f);
        Add(values, pose.Position);
        Add(values, pose.Position + pose.Forward);
        Add(values, pose.Position + pose.Up);
        foreach (var child in o.Children)
        {
            AddTree(values, child);
        }
    }

    private static void Add(List<float> values, Vec3 v)
    {
        values.Add(v.x);
        values.Add(v.y);
        values.Add(v.z);
    }

    private static bool Close(float[] a, float[] b)
    {
        if (a.Length != b.Length)
        {
            return false;
        }

        for (var i = 0; i < a.Length; i++)
        {
            if (MathF.Abs(a[i] - b[i]) > Tolerance)
            {
                return false;
            }
        }

        return true;
    }
}
