using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;

namespace CloseCall.Lab;

/// <summary>
/// Watches a level without a tap: how long its slowest obstacle takes to come back to where it was
/// (which sets the default window of start moments), and which obstacles stand past the finish.
/// </summary>
internal static class LevelSurvey
{
    /// <summary>The obstacles are watched this long; a motion that does not repeat within it counts as this long.</summary>
    public const int WatchFrames = 20 * 60;

    // Starting motions (a door's first spell) settle before the cycle is looked for.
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
        // Where an obstacle's pieces are and which way they face are watched apart: a shuriken slides and
        // spins at rates that need not divide, and each motion's own cycle is what the window must cover.
        var places = new List<float[]>[obstacles.Count];
        var facings = new List<float[]>[obstacles.Count];
        for (var i = 0; i < obstacles.Count; i++)
        {
            places[i] = [];
            facings[i] = [];
        }

        for (var frame = 1; frame < WatchFrames; frame++)
        {
            run.Step();
            for (var i = 0; i < obstacles.Count; i++)
            {
                places[i].Add(Sample(obstacles[i].Object, facing: false));
                facings[i].Add(Sample(obstacles[i].Object, facing: true));
            }
        }

        var slowest = 0;
        for (var i = 0; i < obstacles.Count; i++)
        {
            slowest = Math.Max(slowest, Math.Max(CycleFrames(places[i]), CycleFrames(facings[i])));
        }

        return new LevelSurveyResult(slowest, pastFinish);
    }

    /// <summary>
    /// The number of frames after which the motion repeats, or the watch length when it does not. A cycle
    /// rarely lasts a whole number of frames, so a repeat may be off by up to one frame's movement: the
    /// motion must first move away by more than that, and the cycle is the closest return after it.
    /// </summary>
    public static int CycleFrames(IReadOnlyList<float[]> track)
    {
        var tolerance = Tolerance + LargestStep(track);

        // A staged start leaves an obstacle still for a while: its cycle counts from when it moves.
        var start = Math.Min(Math.Max(SettleFrames, FirstMove(track)), track.Count);
        var away = false;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var p = 1; start + p + ConfirmFrames <= track.Count; p++)
        {
            var distance = Distance(track, start, p);
            if (!away)
            {
                away = distance > tolerance;
            }
            else if (distance <= tolerance && distance < bestDistance)
            {
                best = p;
                bestDistance = distance;
            }
            else if (best > 0 && distance > tolerance)
            {
                return best;
            }
        }

        return best > 0 ? best : away ? WatchFrames : 1;
    }

    /// <summary>How far the motion shifted by <paramref name="p"/> frames strays from itself over the confirming frames.</summary>
    private static float Distance(IReadOnlyList<float[]> track, int start, int p)
    {
        var largest = 0f;
        for (var k = 0; k < ConfirmFrames; k++)
        {
            var (a, b) = (track[start + k], track[start + p + k]);
            if (a.Length != b.Length)
            {
                return float.MaxValue;
            }

            for (var i = 0; i < a.Length; i++)
            {
                largest = MathF.Max(largest, MathF.Abs(a[i] - b[i]));
            }
        }

        return largest;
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

    /// <summary>Where every piece of the obstacle is, or which way each piece faces.</summary>
    private static float[] Sample(SceneObject root, bool facing)
    {
        var values = new List<float>();
        AddTree(values, root, facing);
        return [.. values];
    }

    private static void AddTree(List<float> values, SceneObject o, bool facing)
    {
        var pose = o.Pose;
        if (facing)
        {
            Add(values, pose.Forward);
            Add(values, pose.Up);
        }
        else
        {
            Add(values, pose.Position);
        }

        foreach (var child in o.Children)
        {
            AddTree(values, child, facing);
        }
    }

    private static int FirstMove(IReadOnlyList<float[]> track)
    {
        for (var f = 1; f < track.Count; f++)
        {
            var (a, b) = (track[f - 1], track[f]);
            for (var i = 0; i < a.Length && i < b.Length; i++)
            {
                if (a[i] != b[i])
                {
                    return f - 1;
                }
            }
        }

        return 0;
    }

    private static float LargestStep(IReadOnlyList<float[]> track)
    {
        var largest = 0f;
        for (var f = 1; f < track.Count; f++)
        {
            var (a, b) = (track[f - 1], track[f]);
            for (var i = 0; i < a.Length && i < b.Length; i++)
            {
                largest = MathF.Max(largest, MathF.Abs(a[i] - b[i]));
            }
        }

        return largest;
    }

    private static void Add(List<float> values, Vec3 v)
    {
        values.Add(v.x);
        values.Add(v.y);
        values.Add(v.z);
    }
}
