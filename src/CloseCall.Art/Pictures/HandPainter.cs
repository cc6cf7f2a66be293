using System.Numerics;

namespace CloseCall.Art.Pictures;

/// <summary>
/// The tap hint: a hand pointing up with its index finger, white with a dark outline so it reads
/// on any background (full colour, not tinted), and two small tap marks above the fingertip.
/// </summary>
internal static class HandPainter
{
    private const float OutlineWidth = 0.026f;

    public static void Finger(PictureCanvas c)
    {
        c.Shadow(p => Hand(p) - OutlineWidth, IconStyle.ShadowDrop, IconStyle.ShadowBlur, IconStyle.ShadowOpacity);
        c.Fill(p => Hand(p) - OutlineWidth, IconStyle.Ink);
        c.Fill(Hand, Paint.Vertical(IconStyle.White, IconStyle.WhiteShade, 0.15f, 0.9f));
        c.Fill(Creases, IconStyle.Ink);
        c.Fill(p => TapMarks(p) - OutlineWidth, IconStyle.Ink);
        c.Fill(TapMarks, IconStyle.White);
    }

    private static float Hand(Vector2 p)
    {
        var finger = Sdf.Segment(p, new Vector2(0.43f, 0.56f), new Vector2(0.43f, 0.24f), 0.062f);
        var palm = Sdf.RoundedRect(p, new Vector2(0.515f, 0.66f), new Vector2(0.15f, 0.15f), 0.08f);
        var knuckles = Sdf.Union(
            Sdf.Union(Sdf.Circle(p, new Vector2(0.54f, 0.52f), 0.055f), Sdf.Circle(p, new Vector2(0.63f, 0.55f), 0.052f)),
            Sdf.Circle(p, new Vector2(0.69f, 0.61f), 0.045f));
        var thumb = Sdf.Segment(p, new Vector2(0.4f, 0.7f), new Vector2(0.3f, 0.6f), 0.052f);
        var cuff = Sdf.RoundedRect(p, new Vector2(0.53f, 0.87f), new Vector2(0.14f, 0.055f), 0.03f);
        return Sdf.Union(Sdf.Union(finger, palm), Sdf.Union(knuckles, Sdf.Union(thumb, cuff)));
    }

    // Short lines where the curled fingers meet, and the seam between hand and cuff.
    private static float Creases(Vector2 p) => Sdf.Union(
        Sdf.Union(
            Sdf.Segment(p, new Vector2(0.585f, 0.555f), new Vector2(0.585f, 0.61f), 0.009f),
            Sdf.Segment(p, new Vector2(0.665f, 0.6f), new Vector2(0.665f, 0.65f), 0.009f)),
        Sdf.Segment(p, new Vector2(0.4f, 0.812f), new Vector2(0.66f, 0.812f), 0.012f));

    private static float TapMarks(Vector2 p) => Sdf.Union(
        Sdf.Union(
            Sdf.Segment(p, new Vector2(0.43f, 0.08f), new Vector2(0.43f, 0.12f), 0.016f),
            Sdf.Segment(p, new Vector2(0.3f, 0.13f), new Vector2(0.33f, 0.16f), 0.016f)),
        Sdf.Segment(p, new Vector2(0.56f, 0.13f), new Vector2(0.53f, 0.16f), 0.016f));
}
