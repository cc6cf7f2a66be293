using System.Numerics;

namespace CloseCall.Art.Pictures;

/// <summary>The shared look of the pictures: palette, soft drop shadow, faint top-to-bottom shading.</summary>
internal static class IconStyle
{
    public static readonly Color White = Hex(0xFFFFFF);
    public static readonly Color WhiteShade = Hex(0xE6E6E6);
    public static readonly Color Ink = Hex(0x27304A);
    public static readonly Color GreenTop = Hex(0x6BDB5C);
    public static readonly Color GreenBottom = Hex(0x2EA84A);
    public static readonly Color GreenLip = Hex(0x1F7F38);
    public static readonly Color RedTop = Hex(0xFF6677);
    public static readonly Color RedBottom = Hex(0xE0223F);
    public static readonly Color Orange = Hex(0xFF8A3D);
    public static readonly Color Yellow = Hex(0xFFD447);
    public static readonly Color SteelTop = Hex(0xF2F5F8);
    public static readonly Color SteelBottom = Hex(0x98A4B4);
    public static readonly Color SteelDark = Hex(0x5B6778);

    public const float ShadowDrop = 0.022f;
    public const float ShadowBlur = 0.03f;
    public const float ShadowOpacity = 0.3f;

    public static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// A white icon over its own shadow. The shading stays near-white so a tint multiplied over
    /// it keeps its hue.
    /// </summary>
    public static void WhiteIcon(PictureCanvas canvas, Func<Vector2, float> shape)
    {
        canvas.Shadow(shape, ShadowDrop, ShadowBlur, ShadowOpacity);
        canvas.Fill(shape, Paint.Vertical(White, WhiteShade, 0.1f, canvas.Bottom - 0.1f));
    }
}
