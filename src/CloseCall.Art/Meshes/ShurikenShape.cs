using System.Numerics;

namespace CloseCall.Art.Meshes;

/// <summary>
/// A four-pointed throwing star lying in the xz plane (axis y): thin at its concave edges,
/// faceted up to a ridge on each face, with a round dimpled hub in the middle. Tips reach 0.5.
/// </summary>
internal static class ShurikenShape
{
    private const float TipRadius = 0.5f;
    private const float NotchRadius = 0.15f;
    private const float EdgeHalf = 0.012f;
    private const float PeakHalf = 0.05f;
    private const int EdgePoints = 4;
    private const float Hollow = 0.03f;

    public static MeshData Create()
    {
        var outline = Outline();
        var b = new MeshBuilder();
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var outside = new Vector3(p.X + q.X, 0f, p.Y + q.Y);
            b.FlatQuad(
                new Vector3(p.X, -EdgeHalf, p.Y),
                new Vector3(q.X, -EdgeHalf, q.Y),
                new Vector3(q.X, EdgeHalf, q.Y),
                new Vector3(p.X, EdgeHalf, p.Y),
                outside);
            for (var side = -1; side <= 1; side += 2)
            {
                b.FlatTriangle(
                    new Vector3(0f, side * PeakHalf, 0f),
                    new Vector3(p.X, side * EdgeHalf, p.Y),
                    new Vector3(q.X, side * EdgeHalf, q.Y),
                    new Vector3(0f, side, 0f));
            }
        }

        Lathe.Faceted(
            b,
            [
                new(0f, -0.045f), new(0.035f, -0.045f), new(0.045f, -0.06f), new(0.07f, -0.06f), new(0.09f, -0.04f),
                new(0.09f, 0.04f), new(0.07f, 0.06f), new(0.045f, 0.06f), new(0.035f, 0.045f), new(0f, 0.045f),
            ],
            24);
        return b.Build();
    }

    // Tip, then points along a gently hollowed edge to the notch, then on to the next tip.
    private static Vector2[] Outline()
    {
        var corners = new Vector2[8];
        for (var k = 0; k < corners.Length; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
            corners[k] = new Vector2(cos, sin) * (k % 2 == 0 ? TipRadius : NotchRadius);
        }

        var points = new Vector2[corners.Length * EdgePoints];
        for (var k = 0; k < corners.Length; k++)
        {
            var from = corners[k];
            var to = corners[(k + 1) % corners.Length];
            var inward = -Vector2.Normalize(from + to);
            for (var i = 0; i < EdgePoints; i++)
            {
                var s = (float)i / EdgePoints;
                points[(k * EdgePoints) + i] = Vector2.Lerp(from, to, s) + (inward * (Hollow * MathF.Sin(MathF.PI * s)));
            }
        }

        return points;
    }
}
