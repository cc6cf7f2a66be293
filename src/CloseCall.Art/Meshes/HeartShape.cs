using System.Numerics;

namespace CloseCall.Art.Meshes;

/// <summary>
/// A puffy heart in the xy plane, point down, its front facing −z (towards a camera that looks
/// along +z). The outline is the classic heart curve; the rim rounds over from the silhouette at
/// z = 0 to flat faces at z = ±<see cref="HalfDepth"/>.
/// </summary>
internal static class HeartShape
{
    public const float HalfDepth = 0.13f;
    private const int OutlinePoints = 72;
    private const int RimRings = 6;
    private const float RimShrink = 0.2f;

    public static MeshData Create()
    {
        var outline = Outline();
        var normals2 = OutlineNormals(outline);
        var centre = new Vector2(0f, -0.04f);
        var b = new MeshBuilder();
        var silhouette = Ring(b, outline, normals2, centre, 0, 1f);
        for (var side = -1; side <= 1; side += 2)
        {
            var previous = silhouette;
            for (var k = 1; k <= RimRings; k++)
            {
                var ring = Ring(b, outline, normals2, centre, k, side);
                Stitch(b, previous, ring);
                previous = ring;
            }

            AddCap(b, outline, centre, side);
        }

        return b.Build();
    }

    private static Vector2[] Outline()
    {
        var points = new Vector2[OutlinePoints];
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        for (var i = 0; i < OutlinePoints; i++)
        {
            // Walking the curve backwards makes the outline counter-clockwise.
            var t = -2f * MathF.PI * i / OutlinePoints;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            points[i] = new Vector2(x, y) / 32f;
            minY = MathF.Min(minY, points[i].Y);
            maxY = MathF.Max(maxY, points[i].Y);
        }

        var lift = new Vector2(0f, -(minY + maxY) / 2f);
        for (var i = 0; i < OutlinePoints; i++)
        {
            points[i] += lift;
        }

        return points;
    }

    // Outward normals in the plane, averaged over each point's two neighbours.
    private static Vector2[] OutlineNormals(Vector2[] outline)
    {
        var n = outline.Length;
        var normals = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var tangent = outline[(i + 1) % n] - outline[(i + n - 1) % n];
            normals[i] = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
        }

        return normals;
    }

    // Ring k of the rim: shrunk towards the centre and moved forward (side −1) or back (+1)
    // along a quarter ellipse, so rings nest without crossing.
    private static int Ring(MeshBuilder b, Vector2[] outline, Vector2[] normals2, Vector2 centre, int k, float side)
    {
        var phi = MathF.PI / 2f * k / RimRings;
        var (sin, cos) = MathF.SinCos(phi);
        var first = b.VertexCount;
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var width = RimShrink * Vector2.Distance(p, centre);
            var q = centre + ((p - centre) * (1f - (RimShrink * (1f - cos))));
            var normal = new Vector3(normals2[i] * (HalfDepth * cos), side * width * sin);
            b.Vertex(new Vector3(q, side * HalfDepth * sin), normal, new Vector2(q.X + 0.5f, 0.5f - q.Y));
        }

        return first;
    }

    private static void Stitch(MeshBuilder b, int outer, int inner)
    {
        var n = OutlinePoints;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            b.Quad(outer + i, outer + j, inner + j, inner + i);
        }
    }

    private static void AddCap(MeshBuilder b, Vector2[] outline, Vector2 centre, float side)
    {
        var n = new Vector3(0f, 0f, side);
        var z = side * HalfDepth;
        var middle = b.Vertex(new Vector3(centre, z), n, new Vector2(centre.X + 0.5f, 0.5f - centre.Y));
        var first = b.VertexCount;
        var scale = 1f - RimShrink;
        foreach (var p in outline)
        {
            var q = centre + ((p - centre) * scale);
            b.Vertex(new Vector3(q, z), n, new Vector2(q.X + 0.5f, 0.5f - q.Y));
        }

        for (var i = 0; i < OutlinePoints; i++)
        {
            b.Triangle(middle, first + i, first + ((i + 1) % OutlinePoints));
        }
    }
}
