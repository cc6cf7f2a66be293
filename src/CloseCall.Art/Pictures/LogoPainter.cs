using System.Numerics;

namespace CloseCall.Art.Pictures;

/// <summary>
/// The game's emblem, full colour: a round warm badge with a spinning saw and a runner dashing
/// past it, speed lines behind. No lettering; the interface sets the title beside or under it.
/// </summary>
internal static class LogoPainter
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 SawCentre = new(0.65f, 0.47f);
    private static readonly Vector2[] SawTeeth = Teeth(SawCentre, 0.25f, 0.2f, 20);

    public static void Logo(PictureCanvas c)
    {
        float Badge(Vector2 p) => Sdf.Circle(p, Centre, 0.46f);
        c.Shadow(Badge, IconStyle.ShadowDrop, IconStyle.ShadowBlur, 0.35f);
        c.Fill(Badge, IconStyle.White);
        c.Fill(p => Badge(p) + 0.035f, Paint.Vertical(IconStyle.Yellow, IconStyle.Orange, 0.1f, 0.9f));

        // Everything inside the badge is clipped to it, so the saw may run off its edge.
        float Inside(Vector2 p, float d) => Sdf.Intersect(d, Badge(p) + 0.035f);
        c.Fill(p => Inside(p, Sdf.Polygon(p, SawTeeth)), Paint.Vertical(IconStyle.SteelTop, IconStyle.SteelBottom, 0.25f, 0.7f));
        c.Fill(p => Inside(p, Sdf.Ring(p, SawCentre, 0.15f, 0.007f)), IconStyle.SteelBottom);
        c.Fill(p => Sdf.Circle(p, SawCentre, 0.065f), IconStyle.SteelDark);
        c.Fill(p => Sdf.Circle(p, SawCentre, 0.02f), IconStyle.SteelTop);
        c.Fill(p => Inside(p, SpinMarks(p)), Color.White, 0.75f);

        c.Fill(p => Inside(p, SpeedLines(p)), Color.White, 0.85f);
        c.Fill(p => Runner(p) - 0.024f, Color.White);
        c.Fill(Runner, IconStyle.Ink);
    }

    private static float Runner(Vector2 p)
    {
        const float Limb = 0.03f;
        var head = Sdf.Circle(p, new Vector2(0.42f, 0.27f), 0.055f);
        var shoulder = new Vector2(0.385f, 0.37f);
        var hip = new Vector2(0.34f, 0.53f);
        var torso = Sdf.Segment(p, shoulder, hip, 0.045f);
        Span<Vector2> frontArm = [shoulder, new(0.47f, 0.43f), new(0.53f, 0.35f)];
        Span<Vector2> backArm = [shoulder, new(0.3f, 0.43f), new(0.24f, 0.5f)];
        Span<Vector2> frontLeg = [hip, new(0.45f, 0.6f), new(0.43f, 0.74f), new(0.48f, 0.76f)];
        Span<Vector2> backLeg = [hip, new(0.27f, 0.64f), new(0.16f, 0.66f), new(0.15f, 0.62f)];
        var limbs = Sdf.Union(
            Sdf.Union(Sdf.Polyline(p, frontArm, Limb), Sdf.Polyline(p, backArm, Limb)),
            Sdf.Union(Sdf.Polyline(p, frontLeg, Limb + 0.004f), Sdf.Polyline(p, backLeg, Limb + 0.004f)));
        return Sdf.Union(Sdf.Union(head, torso), limbs);
    }

    private static float SpeedLines(Vector2 p) => Sdf.Union(
        Sdf.Union(
            Sdf.Segment(p, new Vector2(0.06f, 0.4f), new Vector2(0.19f, 0.4f), 0.014f),
            Sdf.Segment(p, new Vector2(0.03f, 0.5f), new Vector2(0.15f, 0.5f), 0.014f)),
        Sdf.Segment(p, new Vector2(0.06f, 0.6f), new Vector2(0.12f, 0.6f), 0.014f));

    // Two short arcs beside the blade say it is spinning.
    private static float SpinMarks(Vector2 p) => Sdf.Union(
        Sdf.Arc(p, SawCentre, 0.305f, 0.012f, -1.3f, 0.7f),
        Sdf.Arc(p, SawCentre, 0.305f, 0.012f, 0.3f, 0.7f));

    // Raked teeth: each climbs slowly to its tip and drops straight back to the root.
    private static Vector2[] Teeth(Vector2 centre, float tip, float root, int count)
    {
        var points = new Vector2[count * 2];
        for (var k = 0; k < count; k++)
        {
            var a = 2f * MathF.PI * k / count;
            var b = 2f * MathF.PI * (k + 0.82f) / count;
            points[k * 2] = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * root);
            points[(k * 2) + 1] = centre + (new Vector2(MathF.Cos(b), MathF.Sin(b)) * tip);
        }

        return points;
    }
}
