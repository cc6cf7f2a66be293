using CloseCall.Desktop.Interface;

namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>Every byte half a font size wide, so layout can be checked by hand.</summary>
public sealed class HalfWidthMeasurer : ITextMeasurer
{
    public int Calls { get; private set; }

    public float LineWidth(ReadOnlySpan<byte> utf8Line)
    {
        Calls++;
        var end = utf8Line.IndexOf((byte)0);
        return (end < 0 ? utf8Line.Length : end) * 0.5f;
    }
}
