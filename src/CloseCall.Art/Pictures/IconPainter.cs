/*
 * Draws each icon by handing IconStyle.WhiteIcon a distance function that is negative inside the
 * shape, with x to the right and y down. WhiteIcon passes it to the canvas's shadow, then to its
 * fill, and both sample it from several threads, so a function may only read what it captures.
 * Parts are joined with Union and cut with Subtract; taking a constant off a distance grows the
 * shape. Point arrays made before a lambda are built once per icon, not per sample.
 */
using System.Numerics;

namespace CloseCall.Art.Pictures;

/// <summary>
/// The white interface icons (the interface tints them): retry, sound on and off, close, check,
/// next, credits, leaderboard, video, circle and star. All square, drawn in a 0–1 box.
/// </summary>
internal static class IconPainter
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Retry(PictureCanvas c)
    {
        const float Radius = 0.27f;
        const float Half = 0.05f;
        // A clockwise arrow: the arc leaves a gap at the top right, where the head sits.
        var start = -MathF.PI / 2f + 0.15f;
        // With y down, growing angles turn clockwise: from about -81°, just right of the top,
        // through 288° to about 207°, at the upper left.
        var sweep = (2f * MathF.PI) - 1.25f;
        var end = start + sweep;
        var tip = Centre + (Direction(end) * Radius);
        // The derivative of Direction at the end angle, so it points clockwise along the circle,
        // the way the head must face.
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var outward = Direction(end);
        var baseCentre = tip - (along * 0.04f);
        Vector2[] head =
        [
            tip + (along * 0.15f),
            baseCentre + (outward * 0.135f),
            baseCentre - (outward * 0.135f),
        ];
        // The arc stops 0.1 radian early, 0.027 along the circle; the head's base lies 0.04 back,
        // so the stroke still ends inside the head.
        IconStyle.WhiteIcon(c, p => Sdf.Union(
            Sdf.Arc(p, Centre, Radius, Half, start, sweep - 0.1f),
            Sdf.Polygon(p, head) - 0.015f));
    }

    /// <summary>
    /// Both waves are centred on the cone's wide edge. Each starts at minus half its sweep, which
    /// keeps it level and facing right, so change the two together.
    /// </summary>
    public static void SoundOn(PictureCanvas c) => IconStyle.WhiteIcon(c, p => Sdf.Union(
        Speaker(p),
        Sdf.Union(
            Sdf.Arc(p, new Vector2(0.44f, 0.5f), 0.15f, 0.032f, -0.85f, 1.7f),
            Sdf.Arc(p, new Vector2(0.44f, 0.5f), 0.27f, 0.032f, -0.9f, 1.8f))));

    public static void SoundOff(PictureCanvas c) => IconStyle.WhiteIcon(c, p => Sdf.Union(
        Speaker(p),
        Sdf.Union(
            Sdf.Segment(p, new Vector2(0.6f, 0.4f), new Vector2(0.8f, 0.6f), 0.035f),
            Sdf.Segment(p, new Vector2(0.6f, 0.6f), new Vector2(0.8f, 0.4f), 0.035f))));

    public static void Close(PictureCanvas c) => IconStyle.WhiteIcon(c, p => Sdf.Union(
        Sdf.Segment(p, new Vector2(0.28f, 0.28f), new Vector2(0.72f, 0.72f), 0.07f),
        Sdf.Segment(p, new Vector2(0.28f, 0.72f), new Vector2(0.72f, 0.28f), 0.07f)));

    public static void Check(PictureCanvas c)
    {
        Vector2[] stroke = [new(0.22f, 0.52f), new(0.41f, 0.71f), new(0.78f, 0.31f)];
        IconStyle.WhiteIcon(c, p => Sdf.Polyline(p, stroke, 0.07f));
    }

    public static void Next(PictureCanvas c)
    {
        Vector2[] chevron = [new(0.5f, 0.27f), new(0.74f, 0.5f), new(0.5f, 0.73f)];
        // The shaft ends at x 0.68, short of the chevron's corner at 0.74, so its thick end stays
        // inside the point.
        IconStyle.WhiteIcon(c, p => Sdf.Union(
            Sdf.Segment(p, new Vector2(0.24f, 0.5f), new Vector2(0.68f, 0.5f), 0.065f),
            Sdf.Polyline(p, chevron, 0.065f)));
    }

    /// <summary>An "i" cut out of a disc.</summary>
    public static void Credits(PictureCanvas c) => IconStyle.WhiteIcon(c, p => Sdf.Subtract(
        Sdf.Circle(p, Centre, 0.41f),
        Sdf.Union(
            Sdf.Circle(p, new Vector2(0.5f, 0.3f), 0.058f),
            Sdf.RoundedRect(p, new Vector2(0.5f, 0.6f), new Vector2(0.048f, 0.16f), 0.045f))));

    /// <summary>A trophy with a star cut into the cup.</summary>
    public static void Leaderboard(PictureCanvas c)
    {
        var star = Sdf.StarPoints(new Vector2(0.5f, 0.315f), 0.1f, 0.045f, 5);
        IconStyle.WhiteIcon(c, p =>
        {
            // 0.16 - p.Y is negative below y 0.16, so the circle keeps its lower part and gets a
            // flat rim.
            var cup = Sdf.Intersect(Sdf.Circle(p, new Vector2(0.5f, 0.2f), 0.27f), 0.16f - p.Y);
            // Half turns, the first from down through left to up, the second from up through right
            // to down, so the handles bulge outwards.
            var handles = Sdf.Union(
                Sdf.Arc(p, new Vector2(0.26f, 0.3f), 0.085f, 0.03f, MathF.PI / 2f, MathF.PI),
                Sdf.Arc(p, new Vector2(0.74f, 0.3f), 0.085f, 0.03f, -MathF.PI / 2f, MathF.PI));
            var stem = Sdf.RoundedRect(p, new Vector2(0.5f, 0.6f), new Vector2(0.045f, 0.1f), 0.02f);
            var plinth = Sdf.RoundedRect(p, new Vector2(0.5f, 0.71f), new Vector2(0.12f, 0.03f), 0.02f);
            var foot = Sdf.RoundedRect(p, new Vector2(0.5f, 0.8f), new Vector2(0.2f, 0.06f), 0.03f);
            var body = Sdf.Union(Sdf.Union(cup, handles), Sdf.Union(stem, Sdf.Union(plinth, foot)));
            return Sdf.Subtract(body, Sdf.Polygon(p, star) - 0.008f);
        });
    }

    /// <summary>A screen with a play triangle cut out, on a small stand: "watch a video".</summary>
    public static void Video(PictureCanvas c)
    {
        // The corners average about (0.5, 0.46), the screen's centre, so move them along with the
        // screen.
        Vector2[] play = [new(0.43f, 0.34f), new(0.63f, 0.46f), new(0.43f, 0.58f)];
        IconStyle.WhiteIcon(c, p =>
        {
            var screen = Sdf.RoundedRect(p, new Vector2(0.5f, 0.46f), new Vector2(0.36f, 0.25f), 0.07f);
            var stand = Sdf.Union(
                Sdf.Segment(p, new Vector2(0.5f, 0.7f), new Vector2(0.5f, 0.78f), 0.03f),
                Sdf.Segment(p, new Vector2(0.36f, 0.8f), new Vector2(0.64f, 0.8f), 0.035f));
            return Sdf.Union(Sdf.Subtract(screen, Sdf.Polygon(p, play) - 0.02f), stand);
        });
    }

    public static void Circle(PictureCanvas c) => IconStyle.WhiteIcon(c, p => Sdf.Circle(p, Centre, 0.44f));

    public static void Star(PictureCanvas c)
    {
        var star = Sdf.StarPoints(new Vector2(0.5f, 0.53f), 0.42f, 0.19f, 5);
        IconStyle.WhiteIcon(c, p => Sdf.Polygon(p, star) - 0.025f);
    }

    private static float Speaker(Vector2 p)
    {
        // A span avoids a heap array per sample. The cone's narrow edge at x 0.27 lies inside the
        // body, which reaches 0.29, so no gap shows.
        Span<Vector2> cone = [new(0.27f, 0.4f), new(0.44f, 0.24f), new(0.44f, 0.76f), new(0.27f, 0.6f)];
        var body = Sdf.RoundedRect(p, new Vector2(0.22f, 0.5f), new Vector2(0.07f, 0.1f), 0.025f);
        return Sdf.Union(body, Sdf.Polygon(p, cone) - 0.02f);
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
