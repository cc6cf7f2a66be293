using System.Numerics;

namespace CloseCall.Art.Meshes;

/// <summary>
/// A circular saw: a thin toothed disc in the xy plane (axis z) with a raised, bevelled hub.
/// Tooth tips reach radius 0.5; the teeth lean one way, a sloped back and a near-radial cutting
/// face, so the blade reads as spinning in one direction.
/// </summary>
internal static class SawBladeShape
{
    private const float HalfThickness = 0.02f;
    private const float HubRadius = 0.13f;
    private const float Root = 0.39f;
    private const float Tip = 0.5f;

    // Fraction of a tooth's angle and radius along its outline, from one gullet to the next tip.
    private static readonly Vector2[] ToothProfile =
    [
        new(0.00f, Root),
        new(0.06f, Root + 0.005f),
        new(0.30f, 0.425f),
        new(0.60f, 0.46f),
        new(0.88f, Tip),
    ];

    public static MeshData Create(int teeth)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(teeth, 3);
        var outline = Outline(teeth);
        var b = new MeshBuilder();
        for (var side = -1; side <= 1; side += 2)
        {
            AddFace(b, outline, side);
        }

        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var edge = q - p;
            // The outline runs counter-clockwise, so the outside of each edge is on its right.
            var outside = new Vector3(edge.Y, -edge.X, 0f);

            b.FlatQuad(
                new Vector3(p, -HalfThickness),
                new Vector3(q, -HalfThickness),
                new Vector3(q, HalfThickness),
                new Vector3(p, HalfThickness),
                outside);
        }

        var hub = b.VertexCount;
        Lathe.Faceted(
            b,
            [new(0f, -0.045f), new(0.1f, -0.045f), new(HubRadius, -0.03f), new(HubRadius, 0.03f), new(0.1f, 0.045f), new(0f, 0.045f)],
            32);
        b.Transform(hub, Matrix4x4.CreateRotationX(MathF.PI / 2f), Vector3.Zero);
        return b.Build();
    }

    private static Vector2[] Outline(int teeth)
    {
        var points = new Vector2[teeth * ToothProfile.Length];
        var step = 2f * MathF.PI / teeth;
        for (var t = 0; t < teeth; t++)
        {
            for (var k = 0; k < ToothProfile.Length; k++)
            {
                var angle = (t + ToothProfile[k].X) * step;
                var (sin, cos) = MathF.SinCos(angle);
                points[(t * ToothProfile.Length) + k] = new Vector2(cos, sin) * ToothProfile[k].Y;
            }
        }

        return points;
    }

    // The flat ring from the hub out to the teeth: each outline point pairs with a hub point at
    // the same angle, which works because the angles only ever increase round the outline.
    private static void AddFace(MeshBuilder b, Vector2[] outline, int side)
    {
        var n = new Vector3(0f, 0f, side);
        var z = side * HalfThickness;
        var first = b.VertexCount;
        foreach (var p in outline)
        {
            var inner = Vector2.Normalize(p) * HubRadius;
            b.Vertex(new Vector3(p, z), n, Uv(p));
            b.Vertex(new Vector3(inner, z), n, Uv(inner));
        }

        for (var i = 0; i < outline.Length; i++)
        {
            var a = first + (2 * i);
            var c = first + (2 * ((i + 1) % outline.Length));
            b.Quad(a, c, c + 1, a + 1);
        }
    }

    private static Vector2 Uv(Vector2 p) => new(p.X + 0.5f, 0.5f - p.Y);
}
