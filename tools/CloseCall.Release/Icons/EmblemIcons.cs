using CloseCall.Art.Pictures;

namespace CloseCall.Release.Icons;

/// <summary>
/// The game's emblem, painted by the same picture code as the window's icon, as PNG files at the
/// sizes each system's icons come in. Each size is painted, not scaled, so small ones stay crisp.
/// </summary>
internal sealed class EmblemIcons
{
    /// <summary>The sizes of the freedesktop hicolor theme's application icons that we ship.</summary>
    public static readonly int[] LinuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes a Windows icon holds: the shell picks among them for each view and scale.</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    private readonly Dictionary<int, byte[]> painted = [];

    /// <summary>The emblem at <paramref name="size"/> × <paramref name="size"/> pixels, as a PNG file.</summary>
    public byte[] Png(int size)
    {
        if (!painted.TryGetValue(size, out var png))
        {
            using var stream = new MemoryStream();
            PngWriter.Write(stream, PictureFactory.Create("logo", size));
            png = stream.ToArray();
            painted[size] = png;
        }

        return png;
    }
}
