using CloseCall.Desktop.Native;
using Raylib_cs;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// The font atlas as one byte of coverage a pixel instead of raylib's gray and alpha pair, whose gray
/// is always white: half the memory on both sides of the upload. The GPU reads it back as white
/// with the coverage as alpha, so text draws exactly as before.
/// </summary>
internal static unsafe class CoverageAtlas
{
    /// <summary>A one-channel copy of a gray-and-alpha atlas holding its alpha; frees the atlas.</summary>
    public static Image FromGrayAlpha(Image grayAlpha)
    {
        var pixels = grayAlpha.Width * grayAlpha.Height;
        var coverage = new Image
        {
            Data = Raylib.MemAlloc((uint)pixels),
            Width = grayAlpha.Width,
            Height = grayAlpha.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        KeepAlpha(new ReadOnlySpan<byte>(grayAlpha.Data, pixels * 2), new Span<byte>(coverage.Data, pixels));
        Raylib.UnloadImage(grayAlpha);
        return coverage;
    }

    /// <summary>The alpha of each gray-and-alpha pixel pair.</summary>
    public static void KeepAlpha(ReadOnlySpan<byte> grayAlpha, Span<byte> coverage)
    {
        for (var i = 0; i < coverage.Length; i++)
        {
            coverage[i] = grayAlpha[(2 * i) + 1];
        }
    }

    /// <summary>White pixels with the coverage as alpha: raylib's own atlas layout.</summary>
    public static void ToGrayAlpha(ReadOnlySpan<byte> coverage, Span<byte> grayAlpha)
    {
        for (var i = 0; i < coverage.Length; i++)
        {
            grayAlpha[2 * i] = 255;
            grayAlpha[(2 * i) + 1] = coverage[i];
        }
    }

    /// <summary>
    /// Uploads a coverage atlas (mipmaps included) so that it samples as white with the coverage as
    /// alpha. Where the context cannot remap channels, it goes up as raylib's gray-and-alpha pairs.
    /// </summary>
    public static Texture2D Upload(Image coverage) =>
        GlTextures.TryLoad(coverage, out var texture) ? texture : UploadAsGrayAlpha(coverage);

    private static Texture2D UploadAsGrayAlpha(Image coverage)
    {
        // The mipmaps follow level 0 in one block at one byte a pixel, so widening the whole block keeps them.
        var bytes = Raylib.GetPixelDataSize(coverage.Width, coverage.Height, coverage.Format);
        var total = MipChainBytes(coverage, bytes);
        var wide = new Image
        {
            Data = Raylib.MemAlloc((uint)(total * 2)),
            Width = coverage.Width,
            Height = coverage.Height,
            Mipmaps = coverage.Mipmaps,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        ToGrayAlpha(new ReadOnlySpan<byte>(coverage.Data, total), new Span<byte>(wide.Data, total * 2));
        var texture = Raylib.LoadTextureFromImage(wide);
        Raylib.UnloadImage(wide);
        return texture;
    }

    private static int MipChainBytes(Image image, int levelZero)
    {
        var total = levelZero;
        var w = image.Width;
        var h = image.Height;
        for (var level = 1; level < image.Mipmaps; level++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h;
        }

        return total;
    }
}
