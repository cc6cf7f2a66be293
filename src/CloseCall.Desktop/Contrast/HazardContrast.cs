namespace CloseCall.Desktop.Contrast;

/// <summary>
/// Measures a hazard in a real frame: the frame drawn with it and again without it differ exactly
/// where it can be seen, and there the second frame shows what is behind it.
/// </summary>
internal static class HazardContrast
{
    // A change of more than this in any channel (of 255) is the hazard, not the renderer's noise.
    private const int Changed = 6;

    /// <summary>
    /// Null when the hazard covers fewer than <paramref name="minimumPixels"/> pixels. The readings are taken
    /// over its inner pixels, those whose four neighbours show it too: its anti-aliased rim is half the
    /// scene behind, and on a thin bar it would outnumber the bar. A hazard too thin to have inner pixels
    /// is read over all of them.
    /// </summary>
    public static HazardReading? Measure(Frame with, Frame without, int minimumPixels)
    {
        var shows = new bool[with.PixelCount];
        var count = 0;
        for (var i = 0; i < shows.Length; i++)
        {
            shows[i] = Differs(with.Rgba, without.Rgba, 4 * i);
            count += shows[i] ? 1 : 0;
        }

        if (count < minimumPixels)
        {
            return null;
        }

        var inner = new List<int>();
        var w = with.Width;
        for (var i = 0; i < shows.Length; i++)
        {
            var x = i % w;
            if (shows[i] && x > 0 && x < w - 1 && i >= w && i < shows.Length - w && shows[i - 1] && shows[i + 1] && shows[i - w] && shows[i + w])
            {
                inner.Add(i);
            }
        }

        if (inner.Count == 0)
        {
            for (var i = 0; i < shows.Length; i++)
            {
                if (shows[i])
                {
                    inner.Add(i);
                }
            }
        }

        var ratios = new List<double>(inner.Count);
        var hazard = new List<double>(inner.Count);
        var behind = new List<double>(inner.Count);
        foreach (var i in inner)
        {
            var lit = with.LuminanceAt(i);
            var back = without.LuminanceAt(i);
            hazard.Add(lit);
            behind.Add(back);
            ratios.Add(Luminance.Ratio(lit, back));
        }

        return new HazardReading(Median(ratios), Median(hazard), Median(behind), count);
    }

    private static bool Differs(byte[] a, byte[] b, int k) =>
        Math.Abs(a[k] - b[k]) > Changed || Math.Abs(a[k + 1] - b[k + 1]) > Changed || Math.Abs(a[k + 2] - b[k + 2]) > Changed;

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
