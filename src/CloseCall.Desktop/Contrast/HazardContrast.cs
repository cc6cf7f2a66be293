namespace CloseCall.Desktop.Contrast;

/// <summary>
/// Measures a hazard in a real frame: the frame drawn with it and again without it differ exactly
/// where it can be seen, and there the second frame shows what is behind it.
/// </summary>
internal static class HazardContrast
{
    // A change of more than this in any channel (of 255) is the hazard, not the renderer's noise.
    private const int Changed = 6;

    /// <summary>Null when the hazard covers fewer than <paramref name="minimumPixels"/> pixels.</summary>
    public static HazardReading? Measure(Frame with, Frame without, int minimumPixels)
    {
        var ratios = new List<double>();
        var hazard = new List<double>();
        var behind = new List<double>();
        var a = with.Rgba;
        var b = without.Rgba;
        for (var i = 0; i < with.PixelCount; i++)
        {
            var k = 4 * i;
            if (Math.Abs(a[k] - b[k]) <= Changed && Math.Abs(a[k + 1] - b[k + 1]) <= Changed && Math.Abs(a[k + 2] - b[k + 2]) <= Changed)
            {
                continue;
            }

            var lit = with.LuminanceAt(i);
            var back = without.LuminanceAt(i);
            hazard.Add(lit);
            behind.Add(back);
            ratios.Add(Luminance.Ratio(lit, back));
        }

        if (ratios.Count < minimumPixels)
        {
            return null;
        }

        return new HazardReading(Median(ratios), Median(hazard), Median(behind), ratios.Count);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
