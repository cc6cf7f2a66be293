using CloseCall.Desktop.Interface;

namespace CloseCall.Bench;

/// <summary>Every glyph half a font size wide: layout without a font or a window.</summary>
internal sealed class FixedWidthMeasurer : ITextMeasurer
{
    public float LineWidth(ReadOnlySpan<byte> utf8Line)
    {
        var end = utf8Line.IndexOf((byte)0);
        return (end < 0 ? utf8Line.Length : end) * 0.5f;
    }
}
