namespace CloseCall.Art.Pictures;

/// <summary>
/// An RGBA8 image with straight (not premultiplied) alpha; row 0 is the top. Fully transparent
/// pixels carry the colour of the nearby shape, so bilinear filtering shows no dark fringe.
/// </summary>
public sealed class PictureData
{
    public PictureData(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"A {width}×{height} picture needs {(long)width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public byte AlphaAt(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(x < 0 || x >= Width ? nameof(x) : nameof(y), $"({x}, {y}) is outside the {Width}×{Height} picture.");
        }

        return Rgba[(((y * Width) + x) * 4) + 3];
    }
}
