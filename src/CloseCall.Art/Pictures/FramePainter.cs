using System.Numerics;

namespace CloseCall.Art.Pictures;

/// <summary>Window and button backgrounds, the level banner, and the green play button.</summary>
internal static class FramePainter
{
    /// <summary>Share of the picture's side that the panel's shadow margin and rounded corner take.</summary>
    public const float PanelSliceFraction = 0.19f;
    private const float PanelMargin = 0.06f;
    private const float PanelRadius = 0.12f;

    // The ribbon's band: its ends across the width, its edges down the height where they meet the ends;
    // the middle of the band rises by the lift.
    private const float BannerLeft = 0.15f;
    private const float BannerRight = 0.85f;
    private const float BannerTop = 0.22f;
    private const float BannerBottom = 0.64f;
    private const float BannerLift = 0.08f;

    /// <summary>
    /// White rounded panel on a soft shadow, for nine-slice scaling: keep the outer
    /// <see cref="PanelSliceFraction"/> of the side at every edge unstretched.
    /// </summary>
    public static void Panel(PictureCanvas c)
    {
        var half = new Vector2(0.5f - PanelMargin);
        float Shape(Vector2 p) => Sdf.RoundedRect(p, new Vector2(0.5f, 0.5f - 0.01f), half, PanelRadius);
        c.Shadow(Shape, 0.015f, 0.035f, 0.28f);
        c.Fill(Shape, Paint.Vertical(IconStyle.White, IconStyle.Hex(0xF3F3F3), 0.1f, 0.9f));
    }

    /// <summary>
    /// White fading from opaque at the top to clear at the bottom: a shade behind the top of the
    /// screen whose lower edge melts into the scene. Stretch it to any width.
    /// </summary>
    public static void Fade(PictureCanvas c)
    {
        var clear = IconStyle.White with { a = 0f };
        c.Fill(static _ => -1f, Paint.Vertical(IconStyle.White, clear, 0f, c.Bottom));
    }

    /// <summary>
    /// White pill, twice as wide as high, with a darker lip along the bottom so it looks pressable.
    /// Stretch it only sideways, keeping a quarter of the width unstretched at each end.
    /// </summary>
    public static void Button(PictureCanvas c)
    {
        var h = c.Bottom;
        var centre = new Vector2(0.5f, h * 0.47f);
        var half = new Vector2(0.46f, h * 0.36f);
        float Shape(Vector2 p) => Sdf.RoundedRect(p, centre, half, half.Y);
        c.Shadow(Shape, 0.012f, 0.02f, 0.3f);
        c.Fill(Shape, IconStyle.Hex(0xCCCCCC));
        var face = new Vector2(half.X, half.Y - (h * 0.04f));
        c.Fill(
            p => Sdf.RoundedRect(p, centre - new Vector2(0f, h * 0.04f), face, face.Y),
            Paint.Vertical(IconStyle.White, IconStyle.Hex(0xF0F0F0), centre.Y - half.Y, centre.Y + half.Y));
    }

    /// <summary>
    /// The part of the ribbon's face that a straight line of text can fill, in fractions of the picture's
    /// width and height: between the band's ends, below its top edge where that is lowest (at the ends) and
    /// above its bottom edge where that is highest (in the middle). A label laid out over the whole
    /// picture runs onto the tails.
    /// </summary>
    public static (float Left, float Top, float Right, float Bottom) BannerFace =>
        (BannerLeft, BannerTop, BannerRight, BannerBottom - BannerLift);

    /// <summary>
    /// A ribbon for "level completed", twice as wide as high: a slightly arched band with notched
    /// tails folded behind it. Drawn in white and greys so a tint colours it and keeps the folds.
    /// </summary>
    public static void Banner(PictureCanvas c)
    {
        var h = c.Bottom;
        var band = ArchedBand(BannerLeft, BannerRight, h * BannerTop, h * BannerBottom, h * BannerLift);
        Vector2[] leftTail = [new(0.02f, h * 0.42f), new(0.2f, h * 0.42f), new(0.2f, h * 0.84f), new(0.02f, h * 0.84f), new(0.08f, h * 0.63f)];
        Vector2[] rightTail = Mirror(leftTail);
        Vector2[] leftFold = [new(0.15f, h * 0.64f), new(0.2f, h * 0.84f), new(0.2f, h * 0.64f)];
        Vector2[] rightFold = Mirror(leftFold);
        float Whole(Vector2 p) => Sdf.Union(Sdf.Polygon(p, band), Sdf.Union(Sdf.Polygon(p, leftTail), Sdf.Polygon(p, rightTail)));
        c.Shadow(Whole, 0.012f, 0.02f, 0.3f);
        var tailPaint = Paint.Vertical(IconStyle.Hex(0xDADADA), IconStyle.Hex(0xC4C4C4), h * 0.4f, h * 0.85f);
        c.Fill(p => Sdf.Polygon(p, leftTail) - 0.004f, tailPaint);
        c.Fill(p => Sdf.Polygon(p, rightTail) - 0.004f, tailPaint);
        c.Fill(p => Sdf.Polygon(p, leftFold), IconStyle.Hex(0x949494));
        c.Fill(p => Sdf.Polygon(p, rightFold), IconStyle.Hex(0x949494));
        c.Fill(p => Sdf.Polygon(p, band) - 0.004f, Paint.Vertical(IconStyle.White, IconStyle.WhiteShade, h * 0.2f, h * 0.66f));
        var stitchTop = ArchedLine(0.19f, 0.81f, h * 0.29f, h * 0.08f);
        var stitchBottom = ArchedLine(0.19f, 0.81f, h * 0.57f, h * 0.08f);
        c.Fill(p => Sdf.Union(Sdf.Polyline(p, stitchTop, 0.004f), Sdf.Polyline(p, stitchBottom, 0.004f)), IconStyle.Hex(0xCCCCCC));
    }

    /// <summary>Full colour: a green rounded button with a darker lip and a white play triangle.</summary>
    public static void Play(PictureCanvas c)
    {
        var centre = new Vector2(0.5f, 0.48f);
        var half = new Vector2(0.42f, 0.4f);
        float Body(Vector2 p) => Sdf.RoundedRect(p, centre, half, 0.16f);
        c.Shadow(Body, IconStyle.ShadowDrop, IconStyle.ShadowBlur, IconStyle.ShadowOpacity);
        c.Fill(Body, IconStyle.GreenLip);
        float Face(Vector2 p) => Sdf.RoundedRect(p, centre - new Vector2(0f, 0.03f), half - new Vector2(0f, 0.03f), 0.15f);
        c.Fill(Face, Paint.Vertical(IconStyle.GreenTop, IconStyle.GreenBottom, 0.1f, 0.85f));
        c.Fill(p => Sdf.Intersect(Face(p) + 0.03f, Sdf.RoundedRect(p, new Vector2(0.5f, 0.2f), new Vector2(0.36f, 0.1f), 0.1f)), Color.White, 0.18f);
        Vector2[] triangle = [new(0.41f, 0.3f), new(0.68f, 0.455f), new(0.41f, 0.61f)];
        float Triangle(Vector2 p) => Sdf.Polygon(p, triangle) - 0.035f;
        c.Fill(p => Triangle(p - new Vector2(0f, 0.012f)), IconStyle.GreenLip, 0.5f);
        c.Fill(Triangle, IconStyle.White);
    }

    private static Vector2[] ArchedBand(float left, float right, float top, float bottom, float lift)
    {
        var upper = ArchedLine(left, right, top, lift);
        var lower = ArchedLine(left, right, bottom, lift);
        var points = new Vector2[upper.Length * 2];
        for (var i = 0; i < upper.Length; i++)
        {
            points[i] = upper[i];
            points[points.Length - 1 - i] = lower[i];
        }

        return points;
    }

    private static Vector2[] ArchedLine(float left, float right, float y, float lift)
    {
        const int Count = 24;
        var points = new Vector2[Count + 1];
        for (var i = 0; i <= Count; i++)
        {
            var t = (float)i / Count;
            var x = left + ((right - left) * t);
            points[i] = new Vector2(x, y - (lift * MathF.Sin(MathF.PI * t)));
        }

        return points;
    }

    private static Vector2[] Mirror(Vector2[] points)
    {
        var mirrored = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            mirrored[i] = new Vector2(1f - points[i].X, points[i].Y);
        }

        return mirrored;
    }
}
