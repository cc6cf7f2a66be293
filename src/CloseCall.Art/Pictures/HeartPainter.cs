using System.Numerics;

namespace CloseCall.Art.Pictures;

/// <summary>The life hearts: a glossy red full one and a white outline for a lost life.</summary>
internal static class HeartPainter
{
    private static readonly Vector2[] Outline = Sdf.HeartPoints(new Vector2(0.5f, 0.52f), 0.84f, 72);

    /// <summary>Full colour: red with a darker rim, a soft inner shine and a glint at the top left.</summary>
    public static void Heart(PictureCanvas c)
    {
        float Shape(Vector2 p) => Sdf.Polygon(p, Outline);
        c.Shadow(Shape, IconStyle.ShadowDrop, IconStyle.ShadowBlur, IconStyle.ShadowOpacity);
        c.Fill(Shape, IconStyle.Hex(0xB81A33));
        c.Fill(p => Shape(p) + 0.025f, Paint.Vertical(IconStyle.RedTop, IconStyle.RedBottom, 0.15f, 0.85f));
        c.Fill(p => Sdf.Intersect(Shape(p) + 0.06f, Sdf.Circle(p, new Vector2(0.42f, 0.2f), 0.36f)), Color.White, 0.14f);
        c.Fill(p => Sdf.Segment(p, new Vector2(0.24f, 0.33f), new Vector2(0.29f, 0.24f), 0.038f), Color.White, 0.85f);
        c.Fill(p => Sdf.Circle(p, new Vector2(0.355f, 0.2f), 0.022f), Color.White, 0.85f);
    }

    /// <summary>White outline only (tinted by the interface), with a faint fill so it still reads on busy backgrounds.</summary>
    public static void HeartOutline(PictureCanvas c)
    {
        float Shape(Vector2 p) => Sdf.Polygon(p, Outline);
        c.Fill(p => Shape(p) + 0.05f, Color.White, 0.18f);
        IconStyle.WhiteIcon(c, p => MathF.Abs(Shape(p) + 0.035f) - 0.035f);
    }
}
