using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Contrast;

/// <summary>
/// Measures a text in a real frame. A mask of the text's glyphs alone (drawn white on black, without
/// outline) says which pixels are glyph; the fill is the median luminance of the glyphs' inner pixels
/// in the frame, and the surround is a band just outside the glyphs, so an outline counts where it
/// actually lies and a bare edge counts against whatever is behind it.
/// </summary>
internal static class TextContrast
{
    // Fully inside a glyph: the pixel shows the fill, not its anti-aliased edge.
    private const float Inside = 0.75f;

    // Touched by a glyph at all.
    private const float Touched = 0.05f;

    /// <summary>
    /// The band reaches this far out from the glyphs, in font sizes, and at least 2 pixels: about half a
    /// stroke of the bold interface font, so an outline counts when it is thick enough to be seen as one.
    /// </summary>
    public const float BandFraction = 0.06f;

    /// <summary>Null when the mask holds no glyph pixel inside <paramref name="box"/>.</summary>
    public static TextReading? Measure(Frame frame, Frame mask, UiBox box, float fontPixels)
    {
        var reach = Math.Clamp((int)MathF.Round(fontPixels * BandFraction), 2, 16);
        var x0 = Math.Max(0, (int)MathF.Floor(box.x) - reach - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(box.y) - reach - 1);
        var x1 = Math.Min(frame.Width, (int)MathF.Ceiling(box.Right) + reach + 1);
        var y1 = Math.Min(frame.Height, (int)MathF.Ceiling(box.Bottom) + reach + 1);
        if (x1 <= x0 || y1 <= y0)
        {
            return null;
        }

        var w = x1 - x0;
        var h = y1 - y0;
        var touched = new bool[w * h];
        var fill = new List<double>();
        var strongest = 0f;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var at = ((y + y0) * frame.Width) + x + x0;
                var coverage = mask.CoverageAt(at);
                touched[(y * w) + x] = coverage > Touched;
                strongest = MathF.Max(strongest, coverage);
                if (coverage >= Inside)
                {
                    fill.Add(frame.LuminanceAt(at));
                }
            }
        }

        if (strongest <= Touched)
        {
            return null;
        }

        // Small text may have no pixel wholly inside a stroke: its most covered ones stand in.
        if (fill.Count == 0)
        {
            for (var i = 0; i < touched.Length; i++)
            {
                var at = (((i / w) + y0) * frame.Width) + (i % w) + x0;
                if (mask.CoverageAt(at) >= strongest * 0.8f)
                {
                    fill.Add(frame.LuminanceAt(at));
                }
            }
        }

        var fillLuminance = Median(fill);
        var near = Grow(touched, w, h, 1);
        var band = Grow(touched, w, h, reach);
        var ratios = new List<double>();
        for (var i = 0; i < band.Length; i++)
        {
            if (band[i] && !near[i])
            {
                var at = (((i / w) + y0) * frame.Width) + (i % w) + x0;
                ratios.Add(Luminance.Ratio(fillLuminance, frame.LuminanceAt(at)));
            }
        }

        if (ratios.Count == 0)
        {
            return null;
        }

        ratios.Sort();
        return new TextReading(fillLuminance, ratios[ratios.Count / 10], ratios[ratios.Count / 2], fill.Count);
    }

    /// <summary>Every cell within <paramref name="reach"/> cells (a square around it) of a set one.</summary>
    public static bool[] Grow(bool[] cells, int width, int height, int reach)
    {
        var across = new bool[cells.Length];
        for (var y = 0; y < height; y++)
        {
            GrowLine(cells, across, y * width, 1, width, reach);
        }

        var grown = new bool[cells.Length];
        for (var x = 0; x < width; x++)
        {
            GrowLine(across, grown, x, width, height, reach);
        }

        return grown;
    }

    // One row or column, from both ends: a cell is set when a set one lies within reach on either side.
    private static void GrowLine(bool[] from, bool[] into, int start, int stride, int count, int reach)
    {
        var last = int.MinValue / 2;
        for (var i = 0; i < count; i++)
        {
            last = from[start + (i * stride)] ? i : last;
            into[start + (i * stride)] = i - last <= reach;
        }

        last = int.MaxValue / 2;
        for (var i = count - 1; i >= 0; i--)
        {
            last = from[start + (i * stride)] ? i : last;
            into[start + (i * stride)] |= last - i <= reach;
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
