namespace CloseCall.Desktop.Contrast;

/// <summary>A picture read back from the window: RGBA bytes, rows from the top.</summary>
internal sealed class Frame(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgba { get; } = rgba;

    public int PixelCount => Width * Height;

    public double LuminanceAt(int index) => Luminance.At(Rgba, index);

    /// <summary>The red channel of a pixel, 0 to 1: how much of a white mask covers it.</summary>
    public float CoverageAt(int index) => Rgba[4 * index] / 255f;
}
