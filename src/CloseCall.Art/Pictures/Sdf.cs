using System.Numerics;
using System.Runtime.CompilerServices;

namespace CloseCall.Art.Pictures;

/// <summary>
/// Signed distances for the picture painters: negative inside, positive outside, in the same
/// units as the points (a picture's width is 1).
/// </summary>
/// <remarks>
/// Called for every pixel near an edge while the game starts, before tiered compilation would
/// have optimised them; so they are compiled optimised at once.
/// </remarks>
internal static class Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float RoundedRect(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return MathF.Min(MathF.Max(q.X, q.Y), 0f) + Vector2.Max(q, Vector2.Zero).Length() - radius;
    }

    /// <summary>A thick line with round ends (a capsule), <paramref name="radius"/> being half its width.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }

    /// <summary>Thick polyline through <paramref name="points"/>, round at every joint.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Polyline(Vector2 p, ReadOnlySpan<Vector2> points, float radius)
    {
        var d = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            d = MathF.Min(d, Segment(p, points[i], points[i + 1], radius));
        }

        return d;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfThickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - halfThickness;

    /// <summary>
    /// Part of a ring with round ends, from <paramref name="startAngle"/> sweeping
    /// <paramref name="sweep"/> radians (positive turns from +x towards +y, i.e. clockwise on screen).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Arc(Vector2 p, Vector2 centre, float radius, float halfThickness, float startAngle, float sweep)
    {
        var d = p - centre;
        var angle = MathF.Atan2(d.Y, d.X) - startAngle;
        angle -= MathF.Floor(angle / (2f * MathF.PI)) * 2f * MathF.PI;
        if (angle <= sweep)
        {
            return MathF.Abs(d.Length() - radius) - halfThickness;
        }

        var end = startAngle + sweep;
        var a = centre + (new Vector2(MathF.Cos(startAngle), MathF.Sin(startAngle)) * radius);
        var b = centre + (new Vector2(MathF.Cos(end), MathF.Sin(end)) * radius);
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfThickness;
    }

    /// <summary>Exact distance to a closed polygon (any winding, concave allowed).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            var above = p.Y >= v[i].Y;
            var below = p.Y < v[j].Y;
            var left = (e.X * w.Y) > (e.Y * w.X);
            if ((above && below && left) || (!above && !below && !left))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Union(float a, float b) => MathF.Min(a, b);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary>Points of a regular star, the first tip straight up (screen y grows downwards).</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int tips)
    {
        var points = new Vector2[tips * 2];
        for (var k = 0; k < points.Length; k++)
        {
            var radius = k % 2 == 0 ? outer : inner;
            var angle = (-MathF.PI / 2f) + (k * MathF.PI / tips);
            points[k] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        return points;
    }

    /// <summary>The classic heart curve as a polygon, point down, fitted to the given width.</summary>
    public static Vector2[] HeartPoints(Vector2 centre, float width, int count)
    {
        var points = new Vector2[count];
        var scale = width / 32f;
        for (var i = 0; i < count; i++)
        {
            var t = 2f * MathF.PI * i / count;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            // The curve spans y from −17 to about 11.9; shifting by 2.54 centres it.
            points[i] = centre + (new Vector2(x, -(y + 2.54f)) * scale);
        }

        return points;
    }
}
