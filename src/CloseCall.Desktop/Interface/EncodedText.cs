using System.Text;
using CloseCall.Runtime.Parts;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// A text ready for raylib: UTF-8 lines, each followed by a zero byte, and each line's width at
/// font size 1. It is encoded and measured again only when the text changes, so a label that stays
/// the same costs nothing per frame, and one whose number changes costs no allocation.
/// </summary>
internal sealed class EncodedText
{
    /// <summary>Lines of text share the font size; each line is this many font sizes below the one before.</summary>
    public const float LineSpacing = 1.15f;

    private byte[] bytes = new byte[128];
    private int[] lineStarts = new int[4];
    private float[] lineWidths = new float[4];
    private string? source;
    private int sourceRevision;

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line at font size 1.</summary>
    public float MaxLineWidth { get; private set; }

    /// <summary>Height of all lines at font size 1.</summary>
    public float Height => LineCount == 0 ? 0f : 1f + ((LineCount - 1) * LineSpacing);

    public ReadOnlySpan<byte> Line(int index) => bytes.AsSpan(lineStarts[index]);

    public float LineWidth(int index) => lineWidths[index];

    /// <summary>The buffer that holds every line; pin it while drawing from <see cref="LineStart"/> offsets.</summary>
    public byte[] Buffer => bytes;

    public int LineStart(int index) => lineStarts[index];

    /// <summary>Takes a new text; returns false (and does nothing) when it is the same string as before.</summary>
    public bool Update(string text, ITextMeasurer measurer) => Update(text.AsSpan(), text, 0, measurer);

    /// <summary>Takes what a label or world text shows now; returns false (and does nothing) when it has not changed.</summary>
    public bool Update(TextPart part, ITextMeasurer measurer) => Update(part.Chars, part.text, part.Revision, measurer);

    /// <summary>Forgets the text, so the next update encodes whatever it is given, as a new buffer would.</summary>
    public void Reset() => source = null;

    private bool Update(ReadOnlySpan<char> text, string key, int revision, ITextMeasurer measurer)
    {
        if (ReferenceEquals(key, source) && revision == sourceRevision)
        {
            return false;
        }

        source = key;
        sourceRevision = revision;
        var needed = Encoding.UTF8.GetByteCount(text) + 1;
        if (bytes.Length < needed)
        {
            bytes = new byte[Math.Max(needed, bytes.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, bytes);
        bytes[length] = 0;
        LineCount = 0;
        MaxLineWidth = 0f;
        var lineStart = 0;
        for (var i = 0; i <= length; i++)
        {
            if (i < length && bytes[i] != (byte)'\n')
            {
                continue;
            }

            bytes[i] = 0;
            AddLine(lineStart);
            lineStart = i + 1;
        }

        for (var i = 0; i < LineCount; i++)
        {
            var width = measurer.LineWidth(Line(i));
            lineWidths[i] = width;
            MaxLineWidth = MathF.Max(MaxLineWidth, width);
        }

        return true;
    }

    private void AddLine(int start)
    {
        if (LineCount == lineStarts.Length)
        {
            Array.Resize(ref lineStarts, LineCount * 2);
            Array.Resize(ref lineWidths, LineCount * 2);
        }

        lineStarts[LineCount++] = start;
    }
}
