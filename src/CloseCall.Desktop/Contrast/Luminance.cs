namespace CloseCall.Desktop.Contrast;

/// <summary>Relative luminance of sRGB colours and the contrast ratio between two of them, as accessibility guidelines define them.</summary>
internal static class Luminance
{
    private static readonly double[] Linear = MakeLinear();

    /// <summary>0 for black to 1 for white.</summary>
    public static double Of(byte r, byte g, byte b) => (0.2126 * Linear[r]) + (0.7152 * Linear[g]) + (0.0722 * Linear[b]);

    /// <summary>The luminance of the pixel at <paramref name="index"/> of an RGBA buffer.</summary>
    public static double At(ReadOnlySpan<byte> rgba, int index) => Of(rgba[4 * index], rgba[(4 * index) + 1], rgba[(4 * index) + 2]);

    /// <summary>From 1 (the same) to 21 (black on white), whichever of the two is the lighter.</summary>
    public static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    private static double[] MakeLinear()
    {
        var table = new double[256];
        for (var i = 0; i < table.Length; i++)
        {
            var c = i / 255.0;
            table[i] = c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }

        return table;
    }
}
