namespace CloseCall.Runtime;

/// <summary>
/// Finds begin-contacts at each physics step: pairs of live volumes, at least one with a rigid body and
/// not both of the same body, that overlap now and did not at the previous step.
/// </summary>
internal sealed class TriggerSystem
{
    private readonly List<TriggerVolume> volumes = [];
    private readonly List<TriggerVolume> live = [];
    private readonly List<Shape> shapes = [];
    private readonly List<(TriggerVolume A, TriggerVolume B)> begun = [];
    private HashSet<long> previous = [];
    private HashSet<long> current = [];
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
        for (var i = 0; i < live.Count; i++)
        {
            for (var j = i + 1; j < live.Count; j++)
            {
                var si = shapes[i];
                var sj = shapes[j];
                if ((si.Body is null && sj.Body is null) || (si.Body is not null && si.Body == sj.Body))
                {
                    continue;
                }

                if (!Overlaps(si, sj))
                {
                    continue;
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
        }

        (previous, current) = (current, previous);
        foreach (var (a, b) in begun)
        {
            world.RaiseContact(a, b);
            world.RaiseContact(b, a);
        }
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
        foreach (var v in volumes)
        {
            if (!v.IsLive)
            {
                continue;
            }

            live.Add(v);
            shapes.Add(ShapeOf(v));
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
            return new Shape(box, sphere.radius * s, true, v.Body);
        }

        var size = ((BoxVolume)v).size;
        box.axisX = rotation * Vec3.Right;
        box.axisY = rotation * Vec3.Up;
        box.axisZ = rotation * Vec3.Forward;
        box.half = new Vec3(MathF.Abs(size.x * scale.x) * 0.5f, MathF.Abs(size.y * scale.y) * 0.5f, MathF.Abs(size.z * scale.z) * 0.5f);
        return new Shape(box, 0f, false, v.Body);
    }

    private readonly record struct Shape(OrientedBox Box, float Radius, bool IsSphere, RigidBody? Body);
}
