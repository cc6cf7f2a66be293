using System.Numerics;

namespace CloseCall.Desktop.Assets;

/// <summary>
/// A four-pointed throwing star lying in the xz plane (axis y): thin at its concave edges,
/// faceted up to a ridge on each face, with a round dimpled hub in the middle. Tips reach 0.5.
/// </summary>
internal static class ShurikenShape
{
    private const float TipRadius = 0.5f;
    private const float NotchRadius = 0.16f;
    private const float EdgeHalf = 0.012f;
    private const float PeakHalf = 0.05f;
    private const int EdgePoints = 4;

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
        var perTip = 2 * EdgePoints;
        var points = new Vector2[4 * perTip];
        for (var tip = 0; tip < 4; tip++)
        {
            var tipAngle = tip * MathF.PI / 2f;
            for (var k = 0; k < perTip; k++)
            {
                var f = (float)k / perTip;
                var angle = tipAngle + (f * MathF.PI / 2f);
                // Radius falls from tip to notch and rises again; the power curve hollows the edge.
                var toNotch = 1f - MathF.Abs((2f * f) - 1f);
                var radius = TipRadius + ((NotchRadius - TipRadius) * MathF.Pow(toNotch, 0.75f));
                var (sin, cos) = MathF.SinCos(angle);
                points[(tip * perTip) + k] = new Vector2(cos, sin) * radius;
            }
        }

        return points;
    }
}
