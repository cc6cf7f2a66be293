using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// Places a soft round shadow under each object that casts one, on the highest ground below it.
/// The shadow fades and spreads as the object rises, and is left out when nothing is below.
/// </summary>
internal static class BlobShadows
{
    /// <summary>Ground this far above an object's lowest point still counts as under it (feet sink a little into the track).</summary>
    public const float Tolerance = 0.3f;

    /// <summary>Above this height over the ground, no shadow is drawn.</summary>
    public const float FadeHeight = 4f;

    public const float MaxStrength = 0.5f;

    public static bool TryPlace(in WorldBounds caster, List<WorldBounds> grounds, out ShadowBlob blob)
    {
        var cx = caster.Center.x;
        var cz = caster.Center.z;
        var bottom = caster.Bottom;
        var found = false;
        var top = float.NegativeInfinity;
        foreach (var g in grounds)
        {
            if (g.Covers(cx, cz) && g.Top <= bottom + Tolerance && g.Top > top)
            {
                top = g.Top;
                found = true;
            }
        }

        var height = MathF.Max(0f, bottom - top);
        var strength = MaxStrength * (1f - (height / FadeHeight));
        if (!found || strength <= 0.01f)
        {
            blob = default;
            return false;
        }

        var spread = 1.1f + (height * 0.15f);
        blob = new ShadowBlob
        {
            Center = new Vec3(cx, top, cz),
            RadiusX = MathF.Max(caster.Extents.x, 0.05f) * spread,
            RadiusZ = MathF.Max(caster.Extents.z, 0.05f) * spread,
            Strength = strength,
        };
        return true;
    }
}
