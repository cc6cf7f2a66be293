/*
 * Colours a point by its height alone; Solid gives both ends one colour, so its heights don't
 * matter.
 */
using System.Numerics;

namespace CloseCall.Art.Pictures;

/// <summary>A fill: one colour, or a top-to-bottom blend between two heights.</summary>
internal readonly record struct Paint(Color Top, Color Bottom, float TopY, float BottomY)
{
    public static Paint Solid(Color color) => new(color, color, 0f, 1f);

    public static Paint Vertical(Color top, Color bottom, float topY, float bottomY) => new(top, bottom, topY, bottomY);

    public Color At(Vector2 p)
    {
        var span = BottomY - TopY;
        // Equal heights give Top instead of a division by zero; from 0.1 to 0.9, y 0.3 gives 0.25.
        var t = MathF.Abs(span) < 1e-6f ? 0f : Math.Clamp((p.Y - TopY) / span, 0f, 1f);
        return Color.Lerp(Top, Bottom, t);
    }
}
