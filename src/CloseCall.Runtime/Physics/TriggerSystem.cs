using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;

namespace CloseCall.Runtime.Physics;

/// <summary>
/// Finds begin-contacts at each physics step: pairs of live volumes, at least one with a rigid body and
/// not both of the same body, that overlap now and did not at the previous step.
/// </summary>
internal sealed class TriggerSystem
{
    // Room for this many overlapping pairs from the start, so that the first crowded step of a process grows nothing.
    private const int PairRoom = 64;

    private readonly List<TriggerVolume> volumes = [];
    private readonly List<TriggerVolume> live = [];
    private readonly List<Shape> shapes = [];
    private readonly List<int> bodied = [];
    private readonly List<(TriggerVolume A, TriggerVolume B)> begun = new(PairRoom);
    private HashSet<long> previous = new(PairRoom);
    private HashSet<long> current = new(PairRoom);
    private int nextIndex;

    public void Register(TriggerVolume volume)
    {
        volume.Index = nextIndex++;
        volumes.Add(volume);
    }

    public void RemoveDestroyed() => volumes.RemoveAll(static v => v.Object.IsDestroyed);

    public void Clear()
    {
        previous.Clear();
        current.Clear();
    }

    public void Step(World world)
    {
        CollectLive();
        current.Clear();
        begun.Clear();

        // Only pairs with a body can touch, so a volume without one is tried against the bodied
        // volumes after it alone; the pairs come in the same order as a test of every pair would give.
        var nextBodied = 0;
        for (var i = 0; i < live.Count; i++)
        {
            while (nextBodied < bodied.Count && bodied[nextBodied] <= i)
            {
                nextBodied++;
            }

            if (shapes[i].Body is not null)
            {
                for (var j = i + 1; j < live.Count; j++)
                {
                    TryPair(i, j);
                }
            }
            else
            {
                for (var k = nextBodied; k < bodied.Count; k++)
                {
                    TryPair(i, bodied[k]);
                }
            }
        }

        (previous, current) = (current, previous);
        foreach (var (a, b) in begun)
        {
            world.RaiseContact(a, b);
            world.RaiseContact(b, a);
        }
    }

    private void TryPair(int i, int j)
    {
        var si = shapes[i];
        var sj = shapes[j];
        if ((si.Body is null && sj.Body is null) || (si.Body is not null && si.Body == sj.Body))
        {
            return;
        }

        if (FarApart(si, sj) || !Overlaps(si, sj))
        {
            return;
        }

        var a = live[i];
        var b = live[j];
        var key = Key(a.Index, b.Index);
        current.Add(key);
        if (!previous.Contains(key))
        {
            begun.Add((a, b));
        }
    }

    // Bounding spheres first: most pairs are far apart, and that test is a fraction of the exact one.
    private static bool FarApart(in Shape a, in Shape b)
    {
        var d = a.Box.center - b.Box.center;
        var reach = a.Bound + b.Bound;
        return Vec3.Dot(d, d) > reach * reach;
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool Overlaps(in Shape a, in Shape b)
    {
        if (a.IsSphere && b.IsSphere)
        {
            return Overlap.SphereSphere(a.Box.center, a.Radius, b.Box.center, b.Radius);
        }

        if (a.IsSphere)
        {
            return Overlap.SphereBox(a.Box.center, a.Radius, b.Box);
        }

        if (b.IsSphere)
        {
            return Overlap.SphereBox(b.Box.center, b.Radius, a.Box);
        }

        return Overlap.BoxBox(a.Box, b.Box);
    }

    private void CollectLive()
    {
        live.Clear();
        shapes.Clear();
        bodied.Clear();
        foreach (var v in volumes)
        {
            if (!v.IsLive)
            {
                continue;
            }

            var shape = ShapeOf(v);
            if (shape.Body is not null)
            {
                bodied.Add(live.Count);
            }

            live.Add(v);
            shapes.Add(shape);
        }
    }

    private static Shape ShapeOf(TriggerVolume v)
    {
        var pose = v.Object.Pose;
        var scale = pose.LossyScale;
        var rotation = pose.Rotation;
        var box = new OrientedBox { center = pose.TransformPoint(v.center) };
        if (v is SphereVolume sphere)
        {
            var s = MathF.Max(MathF.Abs(scale.x), MathF.Max(MathF.Abs(scale.y), MathF.Abs(scale.z)));
            var radius = sphere.radius * s;
            return new Shape(box, radius, true, v.Body, Loosened(radius));
        }

        var size = ((BoxVolume)v).size;
        box.axisX = rotation * Vec3.Right;
        box.axisY = rotation * Vec3.Up;
        box.axisZ = rotation * Vec3.Forward;
        box.half = new Vec3(MathF.Abs(size.x * scale.x) * 0.5f, MathF.Abs(size.y * scale.y) * 0.5f, MathF.Abs(size.z * scale.z) * 0.5f);
        return new Shape(box, 0f, false, v.Body, Loosened(box.half.Length));
    }

    // A little wider than the shape, so that rounding never rejects a pair the exact test would take.
    private static float Loosened(float radius) => (MathF.Abs(radius) * 1.001f) + 1e-3f;

    private readonly record struct Shape(OrientedBox Box, float Radius, bool IsSphere, RigidBody? Body, float Bound);
}
