namespace CloseCall.Desktop.Interface;

/// <summary>The font size a label is drawn at, in reference units.</summary>
internal static class BestFit
{
    /// <summary>
    /// Without best fit, the label's own size. With it, the largest size up to
    /// <paramref name="maxSize"/> at which every line fits the box, but never below
    /// <paramref name="minSize"/> (such text may overflow, as it would in any interface).
    /// </summary>
    public static float FontSize(EncodedText text, float boxWidth, float boxHeight, bool bestFit, float fontSize, float minSize, float maxSize)
    {
        if (!bestFit)
        {
            return MathF.Max(0f, fontSize);
        }

        var size = MathF.Max(0f, maxSize);
        if (text.MaxLineWidth > 0f)
        {
            size = MathF.Min(size, MathF.Max(0f, boxWidth) / text.MaxLineWidth);
        }

        if (text.Height > 0f)
        {
            size = MathF.Min(size, MathF.Max(0f, boxHeight) / text.Height);
        }

        return MathF.Max(size, MathF.Min(minSize, maxSize));
    }
}
