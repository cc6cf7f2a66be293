using System.Numerics;

namespace CloseCall.Art.Meshes;

/// <summary>
/// Spins a profile of (radius, height) points about the y axis. The profile runs from the bottom
/// to the top along the outside of the solid; points on the axis close it into a cap.
/// </summary>
internal static class Lathe
{
    /// <summary>
    /// Every profile segment gets its own ring of vertices, so the turns in the profile stay
    /// crisp (cylinder rims, bevels) while the surface is smooth around the axis.
    /// </summary>
    public static void Faceted(MeshBuilder builder, ReadOnlySpan<Vector2> profile, int segments)
    {
        var total = ProfileLength(profile);
        var along = 0f;
        for (var k = 0; k + 1 < profile.Length; k++)
        {
            var from = profile[k];
            var to = profile[k + 1];
            var d = to - from;
            var length = d.Length();
            if (length < 1e-6f)
            {
                continue;
            }

            // Turning the direction of travel clockwise points away from the axis side.
            var normal = new Vector2(d.Y, -d.X) / length;
            var first = Ring(builder, from, normal, segments, along / total);
            along += length;
            var second = Ring(builder, to, normal, segments, along / total);
            Stitch(builder, first, second, segments);
        }
    }

    /// <summary>Like <see cref="Faceted"/> but with the given (radial, up) normal at each point.</summary>
    public static void Smooth(MeshBuilder builder, ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector2> normals, int segments)
    {
        var total = ProfileLength(profile);
        var along = 0f;
        var previous = Ring(builder, profile[0], normals[0], segments, 0f);
        for (var k = 1; k < profile.Length; k++)
        {
            along += Vector2.Distance(profile[k - 1], profile[k]);
            var ring = Ring(builder, profile[k], normals[k], segments, along / total);
            Stitch(builder, previous, ring, segments);
            previous = ring;
        }
    }

    private static int Ring(MeshBuilder builder, Vector2 point, Vector2 normal, int segments, float v)
    {
        var first = builder.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var angle = 2f * MathF.PI * j / segments;
            var (sin, cos) = MathF.SinCos(angle);
            builder.Vertex(
                new Vector3(point.X * cos, point.Y, point.X * sin),
                new Vector3(normal.X * cos, normal.Y, normal.X * sin),
                new Vector2((float)j / segments, 1f - v));
        }

        return first;
    }

    private static void Stitch(MeshBuilder builder, int lower, int upper, int segments)
    {
        for (var j = 0; j < segments; j++)
        {
            builder.Quad(lower + j, lower + j + 1, upper + j + 1, upper + j);
        }
    }

    private static float ProfileLength(ReadOnlySpan<Vector2> profile)
    {
        var total = 0f;
        for (var k = 1; k < profile.Length; k++)
        {
            total += Vector2.Distance(profile[k - 1], profile[k]);
        }

        return MathF.Max(total, 1e-6f);
    }
}
