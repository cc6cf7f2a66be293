namespace CloseCall.Desktop.Contrast;

/// <summary>
/// How one text stands out from what its glyphs meet: the luminance of its fill, and the contrast of
/// the fill against the pixels around the glyphs, at the 10th percentile (nine in ten of them
/// contrast at least this much) and at the median.
/// </summary>
internal readonly record struct TextReading(double FillLuminance, double Ratio, double MedianRatio, int GlyphPixels);
