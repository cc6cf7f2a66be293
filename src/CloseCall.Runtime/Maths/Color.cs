/*
 * Holds a colour as four floats and blends or converts it by value. The constructor, Lerp and
 * WithAlpha store what they compute without clamping, so the caller keeps channels within 0 to 1.
 */
namespace CloseCall.Runtime.Maths;

/// <summary>An RGBA colour, each channel from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>An 8-bit colour: each channel is divided by 255.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Does not limit t: 0 gives from, 1 gives to, and 1.5 on a channel going from 0 to 1 gives
    /// 1.5. Alpha blends like the other channels.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => new(
        from.r + ((to.r - from.r) * t),
        from.g + ((to.g - from.g) * t),
        from.b + ((to.b - from.b) * t),
        from.a + ((to.a - from.a) * t));

    public Color WithAlpha(float alpha) => this with { a = alpha };
}
