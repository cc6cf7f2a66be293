using System.Numerics;
using CloseCall.Desktop.Interface;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// Walks the scene once per frame and fills a <see cref="DrawList"/>: the camera and its sky, the
/// light, every shown mesh with its world matrix and material, blob shadows, trails and world texts.
/// Needs no graphics context, and allocates nothing once its lists and caches have grown.
/// </summary>
internal sealed class DrawListBuilder
{
    private static readonly Vec3 UnitExtents = new(0.5f, 0.5f, 0.5f);
    private static readonly Vec3 PlaneExtents = new(0.5f, 0f, 0.5f);
    private static readonly Vec3 DefaultSun = new Vec3(0.35f, 0.8f, -0.45f).Normalized;

    /// <summary>A trail's half second of game time at a tenth of the speed: 300 frames, in a power of two.</summary>
    public const int SlowMotionTrailPoints = 512;

    private readonly ITextMeasurer measurer;
    // Room for more trails and world texts at once than any scene shows, and encoders ready for them,
    // so the first score popup of a process takes its buffer from here rather than growing the tables.
    private const int PreparedTexts = 16;

    private readonly Dictionary<TrailRenderer, TrailBuffer> trails = new(PreparedTexts);
    private readonly Dictionary<Text3D, EncodedText> texts = new(PreparedTexts);

    // Every reload brings new trails and texts; those of the old scene serve them, so a reload's frame allocates nothing here.
    private readonly Stack<TrailBuffer> spareTrails = new(16);
    private readonly Stack<EncodedText> spareTexts = new(16);
    private readonly List<WorldBounds> grounds = new(32);

    // The most points any trail has needed. A trail in slow motion holds many more points than at full
    // speed; every buffer is kept this large, so the next trail to slow down does not grow its own mid-run.
    // It starts at what slow motion needs, so that not even the first one of a process grows the buffers.
    private int trailCapacity = SlowMotionTrailPoints;
    private readonly List<WorldBounds> casters = new(32);

    private DrawList list = null!;
    private Text3D? hiddenText;
    private Camera? camera;
    private Matrix4x4 cameraWorld;
    private Light? sun;
    private Matrix4x4 sunWorld;
    private Light? point;
    private Vec3 pointPosition;
    private int sequence;
    private long frame;
    private double time;

    public DrawListBuilder(ITextMeasurer measurer)
    {
        this.measurer = measurer;
        for (var i = 0; i < PreparedTexts; i++)
        {
            spareTexts.Push(new EncodedText());
        }
    }

    /// <param name="hidden">A world text not to draw this frame, if any.</param>
    public void Build(World world, DrawList into, Text3D? hidden = null)
    {
        list = into;
        hiddenText = hidden;
        into.Clear();
        grounds.Clear();
        casters.Clear();
        camera = null;
        sun = null;
        point = null;
        sequence = 0;
        frame = world.Time.FrameCount;
        time = world.Time.PreciseTime;

        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], Matrix4x4.Identity);
        }

        into.Camera = ViewOf(world);
        into.Lighting = LightingOf(world, into.Camera.Sky);
        PlaceShadows();
        FinishOrder(into);
        ForgetUnseen();
    }

    private void Walk(SceneObject o, in Matrix4x4 parentWorld)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.GetPart<Canvas>() is not null)
        {
            return;
        }

        var world = o.Pose.LocalMatrix * parentWorld;
        var parts = o.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            switch (parts[i])
            {
                // A renderer beside a world text is that text's shown flag, as the game hides its
                // score text through it; it draws no mesh of its own.
                case Renderer { Enabled: true } r when o.GetPart<Text3D>() is null:
                    AddRenderer(r, world);
                    break;
                case Camera { Enabled: true } c when camera is null || c.depth > camera.depth:
                    camera = c;
                    cameraWorld = world;
                    break;
                case Light { Enabled: true, kind: LightKind.Directional } l when sun is null:
                    sun = l;
                    sunWorld = world;
                    break;
                case Light { Enabled: true, kind: LightKind.Point } l when point is null:
                    point = l;
                    pointPosition = new Vec3(world.M41, world.M42, world.M43);
                    break;
                case TrailRenderer { Enabled: true } t:
                    AddTrail(t, world);
                    break;
                case Text3D { Enabled: true } t when !t.Chars.IsEmpty && t != hiddenText && o.GetPart<Renderer>() is null or { Enabled: true }:
                    AddText(t, world);
                    break;
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], world);
        }
    }

    private void AddRenderer(Renderer r, in Matrix4x4 world)
    {
        var material = r.DrawMaterial;
        if (material is { kind: MaterialKind.Sky })
        {
            return;
        }

        var bounds = WorldBounds.Of(world, r.mesh == "plane" ? PlaneExtents : UnitExtents);
        var draw = new MeshDraw
        {
            Renderer = r,
            Mesh = r.mesh,
            World = world,
            Color = material?.color ?? Color.White,
            Emission = material?.emission ?? Color.Clear,
            Smoothness = material?.smoothness ?? 0.3f,
            Unlit = material is { kind: MaterialKind.Unlit },
            Hole = material is { kind: MaterialKind.Hole },
            DrawOrder = r.drawOrder,
            Bounds = bounds,
            Sequence = sequence++,
        };

        if (draw.Color.a <= 0f)
        {
            // Fully clear: nothing to draw, but it still counts below as a caster, which is how
            // content gives a body a contact shadow of the right size.
        }
        else if (draw.Color.a < 0.999f)
        {
            list.Transparent.Add(draw);
        }
        else
        {
            list.Opaque.Add(draw);
        }

        if (r.castShadow)
        {
            casters.Add(bounds);
        }
        else if (bounds.IsGround && !draw.Hole)
        {
            grounds.Add(bounds);
        }
    }

    private void AddTrail(TrailRenderer t, in Matrix4x4 world)
    {
        if (!trails.TryGetValue(t, out var buffer))
        {
            buffer = spareTrails.Count > 0 ? spareTrails.Pop() : new TrailBuffer();
            buffer.Reserve(trailCapacity);
            trails[t] = buffer;
        }

        if (buffer.LastSeenFrame != frame - 1)
        {
            // Hidden for a while: start afresh rather than bridge the gap with a long streak.
            buffer.Clear();
        }

        buffer.LastSeenFrame = frame;
        buffer.Record(new Vec3(world.M41, world.M42, world.M43), time, t.time);
        if (buffer.Capacity > trailCapacity)
        {
            GrowAllTrails(buffer.Capacity);
        }

        list.Trails.Add(new TrailDraw { Points = buffer, Width = t.width, HeadColor = t.color, TailColor = t.endColor });
    }

    private void AddText(Text3D t, in Matrix4x4 world)
    {
        if (!texts.TryGetValue(t, out var encoded))
        {
            encoded = spareTexts.Count > 0 ? spareTexts.Pop() : new EncodedText();
            encoded.Reset();
            texts[t] = encoded;
        }

        encoded.Update(t, measurer);
        list.Texts.Add(new TextDraw { Text = t, World = world, Encoded = encoded });
    }

    private void GrowAllTrails(int capacity)
    {
        trailCapacity = capacity;
        foreach (var buffer in trails.Values)
        {
            buffer.Reserve(capacity);
        }

        foreach (var spare in spareTrails)
        {
            spare.Reserve(capacity);
        }
    }

    private CameraView ViewOf(World world)
    {
        if (camera is null)
        {
            var fallback = CameraView.Default;
            fallback.Sky = world.Render.Skybox;
            return fallback;
        }

        var rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(WithoutScale(cameraWorld)));
        var q = new Quat(rotation);
        var own = camera.Object.GetPart<CameraSky>();
        return new CameraView
        {
            Position = new Vec3(cameraWorld.M41, cameraWorld.M42, cameraWorld.M43),
            Forward = q * Vec3.Forward,
            Up = q * Vec3.Up,
            Right = q * Vec3.Right,
            FieldOfView = camera.FieldOfView,
            Near = MathF.Max(0.01f, camera.nearClip),
            Far = MathF.Max(camera.nearClip + 1f, camera.farClip),
            Sky = own is { Enabled: true, material: { } mine } ? mine : world.Render.Skybox,
        };
    }

    /// <summary>
    /// The sun is the sky's own light while a sky is shown (its colour, strength and direction
    /// belong to the time of day); a directional light part stands in when there is no sky.
    /// </summary>
    private SceneLighting LightingOf(World world, Material? sky)
    {
        var render = world.Render;
        var lighting = new SceneLighting
        {
            AmbientGround = render.AmbientGroundColor,
            Fog = render.Fog,
            FogStart = render.FogStart,
            FogEnd = MathF.Max(render.FogEnd, render.FogStart + 0.01f),
            Glow = 1f,
        };

        if (sky is { kind: MaterialKind.Sky })
        {
            lighting.SunDirection = sky.sunDirection.Normalized is var d && d != Vec3.Zero ? d : DefaultSun;
            lighting.SunColor = Scale(sky.lightColor, sky.lightIntensity);
            lighting.AmbientSky = render.AmbientSkyColor ?? sky.ambientSky;
            lighting.FogColor = sky.fogColor;
            lighting.Glow = MathF.Max(0f, sky.glow);
        }
        else
        {
            lighting.SunDirection = DefaultSun;
            lighting.SunColor = new Color(1f, 0.97f, 0.92f);
            if (sun is not null)
            {
                var forward = Vec3.FromNumerics(Vector3.TransformNormal(Vector3.UnitZ, sunWorld)).Normalized;
                lighting.SunDirection = forward == Vec3.Zero ? DefaultSun : -forward;
                lighting.SunColor = Scale(sun.color, sun.intensity);
            }

            lighting.AmbientSky = render.AmbientSkyColor ?? new Color(0.62f, 0.68f, 0.78f);
            lighting.FogColor = new Color(0.75f, 0.85f, 1f);
        }

        if (point is not null)
        {
            lighting.HasPoint = true;
            lighting.PointPosition = pointPosition;
            lighting.PointColor = Scale(point.color, point.intensity);
            lighting.PointRange = MathF.Max(0.01f, point.range);
        }

        return lighting;
    }

    private void PlaceShadows()
    {
        foreach (var caster in casters)
        {
            if (BlobShadows.TryPlace(caster, grounds, out var blob))
            {
                list.Shadows.Add(blob);
            }
        }
    }

    private static void FinishOrder(DrawList into)
    {
        var eye = into.Camera.Position;
        var opaque = into.Opaque;
        for (var i = 0; i < opaque.Count; i++)
        {
            var d = opaque[i];
            d.DistanceSquared = d.Bounds.DistanceSquaredTo(eye);
            opaque[i] = d;
        }

        var transparent = into.Transparent;
        for (var i = 0; i < transparent.Count; i++)
        {
            var d = transparent[i];
            var at = new Vec3(d.World.M41, d.World.M42, d.World.M43) - eye;
            d.DistanceSquared = Vec3.Dot(at, at);
            transparent[i] = d;
        }

        DrawOrder.SortOpaque(into.Opaque);
        DrawOrder.SortTransparent(transparent);
    }

    // Removing while enumerating is allowed for Dictionary and needs no scratch list.
    private void ForgetUnseen()
    {
        foreach (var pair in trails)
        {
            if (pair.Value.LastSeenFrame != frame)
            {
                trails.Remove(pair.Key);
                spareTrails.Push(pair.Value);
            }
        }

        foreach (var pair in texts)
        {
            if (pair.Key.Object is null || pair.Key.Object.IsDestroyed)
            {
                texts.Remove(pair.Key);
                spareTexts.Push(pair.Value);
            }
        }
    }

    private static Matrix4x4 WithoutScale(Matrix4x4 m)
    {
        var x = Vector3.Normalize(new Vector3(m.M11, m.M12, m.M13));
        var y = Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23));
        var z = Vector3.Normalize(new Vector3(m.M31, m.M32, m.M33));
        return new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
    }

    private static Color Scale(Color c, float s) => new(c.r * s, c.g * s, c.b * s, 1f);
}
