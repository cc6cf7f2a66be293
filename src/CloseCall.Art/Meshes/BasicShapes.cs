/*
 * Builds meshes that fit a cube of side 1 centred on the origin, so callers can scale them by the
 * size they want. Box and Plane place their own vertices. The round shapes describe half an
 * outline as (radius, y) points, from the bottom of the axis to the top, and leave the turning
 * about y to Lathe: Smooth where they supply normals, Faceted where they give the outline alone.
 */
using System.Numerics;

namespace CloseCall.Art.Meshes;

/// <summary>The plain primitives: box, plane, sphere, cylinder, cone and capsule.</summary>
internal static class BasicShapes
{
    public static MeshData Box()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var a = 0; a < 3; a++)
        {
            // The other two axes follow in cyclic order: for a = 1 (y), u is half of z and v half
            // of x. Each face makes its own four corners with its own normal, which keeps the
            // edges sharp.
            var u = axes[(a + 1) % 3] * 0.5f;
            var v = axes[(a + 2) % 3] * 0.5f;
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = axes[a] * sign;
                var c = n * 0.5f;
                b.Quad(
                    b.Vertex(c - u - v, n, new Vector2(0f, 1f)),
                    b.Vertex(c + u - v, n, new Vector2(1f, 1f)),
                    b.Vertex(c + u + v, n, new Vector2(1f, 0f)),
                    b.Vertex(c - u + v, n, new Vector2(0f, 0f)));
            }
        }

        return b.Build();
    }

    /// <summary>A grid of <paramref name="cells"/> × <paramref name="cells"/> squares, so that what is worked out per vertex (the fog) holds across a plane the size of the ground.</summary>
    public static MeshData Plane(int cells)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        // Indices of the current and the previous row are enough: the two arrays swap after each
        // row, and neighbouring squares share their vertices.
        var row = new int[cells + 1];
        var previous = new int[cells + 1];
        for (var k = 0; k <= cells; k++)
        {
            var z = -0.5f + ((float)k / cells);
            for (var i = 0; i <= cells; i++)
            {
                var x = -0.5f + ((float)i / cells);
                row[i] = b.Vertex(new Vector3(x, 0f, z), up, new Vector2(x + 0.5f, 0.5f - z));
                // The first row and column have nothing behind them to close a square with, so
                // cells = 2 makes 9 vertices and 4 quads.
                if (k > 0 && i > 0)
                {
                    b.Quad(previous[i - 1], previous[i], row[i], row[i - 1]);
                }
            }

            (row, previous) = (previous, row);
        }

        return b.Build();
    }

    public static MeshData Sphere(int segments, int rings)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var profile = new Vector2[rings + 1];
        var normals = new Vector2[rings + 1];
        for (var k = 0; k <= rings; k++)
        {
            // The angle runs from −90° to 90°. With rings = 2 the outline is (0, −0.5), (0.5, 0),
            // (0, 0.5), and the unit direction doubles as the normal.
            var (sin, cos) = MathF.SinCos((-0.5f + ((float)k / rings)) * MathF.PI);
            normals[k] = new Vector2(cos, sin);
            profile[k] = normals[k] * 0.5f;
        }

        var b = new MeshBuilder();
        Lathe.Smooth(b, profile, normals, segments);
        return b.Build();
    }

    public static MeshData Cylinder(int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = new MeshBuilder();
        Lathe.Faceted(b, [new(0f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(0f, 0.5f)], segments);
        return b.Build();
    }

    /// <summary>Base of radius 0.5 at y = −0.5, tip at y = +0.5.</summary>
    public static MeshData Cone(int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = new MeshBuilder();
        Lathe.Faceted(b, [new(0f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)], segments);
        return b.Build();
    }

    /// <summary>Total height 1 along y, whatever the radius; a radius of 0.5 makes a sphere.</summary>
    public static MeshData Capsule(float radius, int segments, int capRings)
    {
        // Written as a negated range so that NaN, which fails both comparisons, is rejected too.
        if (!(radius > 0f && radius <= 0.5f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "Capsule radius must be above 0 and at most 0.5.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        // Distance from the origin to each cap's centre: a radius of 0.2 gives 0.3, and the lowest
        // point is −0.2 − 0.3 = −0.5.
        var half = 0.5f - radius;
        var profile = new List<Vector2>();
        var normals = new List<Vector2>();
        for (var k = 0; k <= capRings; k++)
        {
            var (sin, cos) = MathF.SinCos((-0.5f + (0.5f * k / capRings)) * MathF.PI);
            normals.Add(new Vector2(cos, sin));
            profile.Add(new Vector2(cos * radius, (sin * radius) - half));
        }

        // Starting again at k = 0 repeats the equator at +half with the same sideways normal. The
        // stretch between the two equators is the straight side, which shrinks to nothing at
        // radius 0.5.
        for (var k = 0; k <= capRings; k++)
        {
            var (sin, cos) = MathF.SinCos(0.5f * k / capRings * MathF.PI);
            normals.Add(new Vector2(cos, sin));
            profile.Add(new Vector2(cos * radius, (sin * radius) + half));
        }

        var b = new MeshBuilder();
        Lathe.Smooth(b, profile.ToArray(), normals.ToArray(), segments);
        return b.Build();
    }
}
