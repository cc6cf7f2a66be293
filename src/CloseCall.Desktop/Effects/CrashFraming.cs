using CloseCall.Desktop.Rendering;
using CloseCall.Game.Flow;
using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;

namespace CloseCall.Desktop.Effects;

/// <summary>
/// Holds a crash in the picture, as the camera's <see cref="CrashFramingLook"/> asks: from the moment the
/// run is over, the drawn view eases towards one that shows the whole runner in the free part of the
/// frame, whatever the window's shape, and hazards in the way are drawn see-through; after a fall through
/// a trap door it rises over the pit and looks down into it. It changes the draw list only, after the game's
/// frame: the camera's pose and field of view in the game, and so the trace, stay as the game set them.
/// </summary>
internal sealed class CrashFraming
{
    // A hazard in the way turns see-through faster than the view moves: at once, as good as.
    private const float SeeThroughSeconds = 0.12f;

    private bool wasOver;
    private float startedAt;

    /// <summary>The player asked for reduced motion: the view cuts to the framed one instead of moving there.</summary>
    public bool ReducedMotion { get; set; }

    // The view drawn on the last frame before the crash: the framing starts from there, not from the
    // game's view of the crash's first frame, which already turns and narrows onto the runner's feet.
    private CameraView before;
    private bool hasBefore;
    private CrashFramingLook? look;
    private Vec3 pitMouth;
    private bool intoPit;

    /// <summary>
    /// Frames the crash in <paramref name="list"/>, built from <paramref name="world"/> this frame, for a window
    /// of that width to height. Timed on the game's unscaled clock, so a replay frames every frame alike.
    /// </summary>
    public void Apply(World world, SceneParts parts, DrawList list, float aspect)
    {
        var over = Manager.Logic.ClassWide.In(world).gameOverGlobal;
        if (!over || parts.Player is not { } player)
        {
            wasOver = false;
            before = list.Camera;
            hasBefore = true;
            return;
        }

        if (!wasOver)
        {
            wasOver = true;
            startedAt = world.Time.UnscaledTime;
            look = FindLook(world);
            intoPit = player.trapDoor && MouthNear(world, player.Object.Pose.Position, out pitMouth);
            if (!hasBefore)
            {
                before = list.Camera;
            }
        }

        var since = world.Time.UnscaledTime - startedAt;

        if (look is null || !RunnerBounds(list, player.Object, out var runner))
        {
            return;
        }

        var blend = ReducedMotion || look.easeSeconds <= 0f ? 1f : Ease(Math.Clamp(since / look.easeSeconds, 0f, 1f));
        var target = intoPit ? OverPit(list.Camera, runner, look, aspect) : Framed(list.Camera, runner, look, aspect);
        list.Camera = Blend(before with { Sky = list.Camera.Sky, Near = list.Camera.Near, Far = list.Camera.Far }, target, blend);
        SeeThrough(list, runner, look.seeThrough, Math.Clamp(since / SeeThroughSeconds, 0f, 1f));
    }

    /// <summary>The game's view turned onto the runner and widened until the runner fits the free part of the frame.</summary>
    public static CameraView Framed(in CameraView game, WorldBounds runner, CrashFramingLook look, float aspect)
    {
        var view = Facing(game, game.Position, runner.Center, game.FieldOfView);
        var freeHeight = Math.Clamp(1f - look.topClear - look.bottomClear, 0.1f, 1f);
        var (across, up) = Reach(view, runner);
        var needed = MathF.Max(up / (look.fill * freeHeight), across / (look.fill * aspect));
        var fov = Math.Clamp(2f * MathF.Atan(needed) * 180f / MathF.PI, game.FieldOfView, MathF.Max(game.FieldOfView, look.maxFieldOfView));
        view.FieldOfView = fov;

        // The runner's middle goes to the middle of the free part of the frame, between the top bar and the banner.
        var middle = look.bottomClear - look.topClear;
        var tanHalf = MathF.Tan(fov * MathF.PI / 360f);
        var toRunner = (runner.Center - game.Position).Normalized;
        return Facing(view, game.Position, game.Position + toRunner - (view.Up * (middle * tanHalf)), fov);
    }

    /// <summary>Above the pit the runner fell into, looking down at it through the middle of the mouth.</summary>
    public CameraView OverPit(in CameraView game, WorldBounds runner, CrashFramingLook look, float aspect)
    {
        var below = MathF.Max(pitMouth.y - runner.Center.y, 0.5f);
        var eye = pitMouth + ((pitMouth - runner.Center) * (look.pitHeight / below));
        var view = Facing(game, eye, runner.Center, look.pitFieldOfView);
        var (across, up) = Reach(view, runner);
        var needed = MathF.Max(up / look.fill, across / (look.fill * aspect));
        view.FieldOfView = Math.Clamp(2f * MathF.Atan(needed) * 180f / MathF.PI, look.pitFieldOfView, MathF.Max(look.pitFieldOfView, look.maxFieldOfView));
        return view;
    }

    /// <summary>The widest the runner's box reaches from the middle of the view, as tangents across and up.</summary>
    private static (float Across, float Up) Reach(in CameraView view, WorldBounds box)
    {
        var across = 0f;
        var up = 0f;
        for (var i = 0; i < 8; i++)
        {
            var d = box.Corner(i) - view.Position;
            var depth = MathF.Max(Vec3.Dot(d, view.Forward), 0.05f);
            across = MathF.Max(across, MathF.Abs(Vec3.Dot(d, view.Right)) / depth);
            up = MathF.Max(up, MathF.Abs(Vec3.Dot(d, view.Up)) / depth);
        }

        return (across, up);
    }

    private static CameraView Facing(in CameraView from, Vec3 eye, Vec3 point, float fieldOfView)
    {
        var forward = (point - eye).Normalized;
        if (forward == Vec3.Zero)
        {
            return from;
        }

        // Straight up or down, the view keeps the turn it had.
        var right = Vec3.Cross(Vec3.Up, forward).Normalized;
        if (right == Vec3.Zero)
        {
            right = from.Right;
        }

        var view = from;
        view.Position = eye;
        view.Forward = forward;
        view.Right = right;
        view.Up = Vec3.Cross(forward, right).Normalized;
        view.FieldOfView = fieldOfView;
        return view;
    }

    private static CameraView Blend(in CameraView a, in CameraView b, float t)
    {
        var view = a;
        view.Position = Vec3.Lerp(a.Position, b.Position, t);
        var forward = Vec3.Lerp(a.Forward, b.Forward, t).Normalized;
        var right = Vec3.Cross(Vec3.Up, forward).Normalized;
        view.Forward = forward == Vec3.Zero ? b.Forward : forward;
        view.Right = right == Vec3.Zero ? b.Right : right;
        view.Up = Vec3.Cross(view.Forward, view.Right).Normalized;
        view.FieldOfView = a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t);
        return view;
    }

    private static float Ease(float t) => t * t * (3f - (2f * t));

    private static bool RunnerBounds(DrawList list, SceneObject runner, out WorldBounds bounds)
    {
        var found = false;
        var min = Vec3.Zero;
        var max = Vec3.Zero;
        var opaque = list.Opaque;
        for (var i = 0; i < opaque.Count; i++)
        {
            var d = opaque[i];
            if (!IsUnder(d.Renderer.Object, runner))
            {
                continue;
            }

            var lo = d.Bounds.Center - d.Bounds.Extents;
            var hi = d.Bounds.Center + d.Bounds.Extents;
            min = found ? new Vec3(MathF.Min(min.x, lo.x), MathF.Min(min.y, lo.y), MathF.Min(min.z, lo.z)) : lo;
            max = found ? new Vec3(MathF.Max(max.x, hi.x), MathF.Max(max.y, hi.y), MathF.Max(max.z, hi.z)) : hi;
            found = true;
        }

        bounds = new WorldBounds((min + max) * 0.5f, (max - min) * 0.5f);
        return found;
    }

    /// <summary>Hazards the view looks at the runner through, or that stand in the runner, go to the see-through list.</summary>
    private static void SeeThrough(DrawList list, WorldBounds runner, float alpha, float blend)
    {
        var eye = list.Camera.Position;
        var opacity = 1f - (blend * (1f - alpha));
        var opaque = list.Opaque;
        for (var i = opaque.Count - 1; i >= 0; i--)
        {
            var d = opaque[i];
            if (d.Hole || Hazards.OwnerOf(d.Renderer.Object) is not { } hazard || hazard.GetPart<Obstacle>() is { trapDoor: true })
            {
                continue;
            }

            if (!InTheWay(d.Bounds, eye, runner))
            {
                continue;
            }

            opaque.RemoveAt(i);
            d.Color = d.Color with { a = d.Color.a * opacity };
            var at = new Vec3(d.World.M41, d.World.M42, d.World.M43) - eye;
            d.DistanceSquared = Vec3.Dot(at, at);
            list.Transparent.Add(d);
        }
    }

    private static bool InTheWay(WorldBounds box, Vec3 eye, WorldBounds runner)
    {
        if (box.DistanceSquaredTo(eye) < 0.25f || Overlap(box, runner))
        {
            return true;
        }

        var up = new Vec3(0f, runner.Extents.y * 0.7f, 0f);
        return Crosses(box, eye, runner.Center) || Crosses(box, eye, runner.Center + up) || Crosses(box, eye, runner.Center - up);
    }

    private static bool Overlap(WorldBounds a, WorldBounds b) =>
        MathF.Abs(a.Center.x - b.Center.x) < a.Extents.x + b.Extents.x
        && MathF.Abs(a.Center.y - b.Center.y) < a.Extents.y + b.Extents.y
        && MathF.Abs(a.Center.z - b.Center.z) < a.Extents.z + b.Extents.z;

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box.</summary>
    public static bool Crosses(WorldBounds box, Vec3 from, Vec3 to)
    {
        var enter = 0f;
        var leave = 1f;
        return Slab(box.Center.x - box.Extents.x, box.Center.x + box.Extents.x, from.x, to.x - from.x, ref enter, ref leave)
            && Slab(box.Center.y - box.Extents.y, box.Center.y + box.Extents.y, from.y, to.y - from.y, ref enter, ref leave)
            && Slab(box.Center.z - box.Extents.z, box.Center.z + box.Extents.z, from.z, to.z - from.z, ref enter, ref leave);
    }

    private static bool Slab(float lo, float hi, float start, float step, ref float enter, ref float leave)
    {
        if (MathF.Abs(step) < 1e-6f)
        {
            return start >= lo && start <= hi;
        }

        var a = (lo - start) / step;
        var b = (hi - start) / step;
        enter = MathF.Max(enter, MathF.Min(a, b));
        leave = MathF.Min(leave, MathF.Max(a, b));
        return enter <= leave;
    }

    private static bool IsUnder(SceneObject? o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The middle of the mouth of the trap door nearest <paramref name="runner"/>, at the track's top.</summary>
    private static bool MouthNear(World world, Vec3 runner, out Vec3 mouth)
    {
        mouth = default;
        var best = float.MaxValue;
        foreach (var component in world.Components)
        {
            if (component is Obstacle { trapDoor: true } door && Vec3.Distance(door.Object.Pose.Position, runner) is var d && d < best)
            {
                best = d;
                mouth = door.Object.Pose.Position;
            }
        }

        return best < float.MaxValue;
    }

    private static CrashFramingLook? FindLook(World world)
    {
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveInHierarchy && roots[i].GetPart<CrashFramingLook>() is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
