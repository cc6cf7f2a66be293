using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Interface;

/// <summary>Where a label's plate goes: around the lines as they are drawn in their box, with a margin of the font's size.</summary>
internal static class LabelPlate
{
    /// <summary>As raylib rounds a rectangle: the share of the shorter side that is rounded, and the segments of a corner.</summary>
    public const float Roundness = 0.6f;
    public const int Segments = 8;

    private const float SideMargin = 0.5f;
    private const float EndMargin = 0.18f;

    /// <param name="box">The label's box in window pixels.</param>
    /// <param name="size">The font size in window pixels.</param>
    public static UiBox Around(UiBox box, EncodedText text, float size, TextAlign align)
    {
        var width = text.MaxLineWidth * size;
        var height = text.Height * size;
        var x = ((int)align % 3) switch
        {
            0 => box.x,
            1 => box.x + ((box.width - width) * 0.5f),
            _ => box.Right - width,
        };
        var y = ((int)align / 3) switch
        {
            0 => box.y,
            1 => box.y + ((box.height - height) * 0.5f),
            _ => box.Bottom - height,
        };
        return new UiBox(x - (size * SideMargin), y - (size * EndMargin), width + (2f * size * SideMargin), height + (2f * size * EndMargin));
    }
}
