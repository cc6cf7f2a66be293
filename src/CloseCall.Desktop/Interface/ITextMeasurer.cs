namespace CloseCall.Desktop.Interface;

/// <summary>Measures a line of text with the loaded font.</summary>
internal interface ITextMeasurer
{
    /// <summary>Width of one line (UTF-8, followed by a zero byte) at a font size of 1.</summary>
    float LineWidth(ReadOnlySpan<byte> utf8Line);
}
