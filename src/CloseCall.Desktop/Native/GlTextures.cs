using Raylib_cs;

namespace CloseCall.Desktop.Native;

/// <summary>
/// Mipmapped textures made through OpenGL itself rather than raylib, so the driver is told how many
/// levels are coming before the first one arrives. Given them one by one, as raylib does, Mesa keeps
/// an extra copy of level 0 until the texture is first drawn: with every picture and the font uploaded
/// before the first frame, those copies were 8 MiB at the window's peak.
/// </summary>
internal static unsafe class GlTextures
{
    private const int Texture2D = 0x0DE1;
    private const int UnpackAlignment = 0x0CF5;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int MaxLevel = 0x813D;
    private const int LinearMipmapLinear = 0x2703;
    private const int Linear = 0x2601;
    private const int ClampToEdge = 0x812F;
    private const int UnsignedByte = 0x1401;
    private const int Rgba = 0x1908;
    private const int Rgba8 = 0x8058;
    private const int Red = 0x1903;
    private const int R8 = 0x8229;
    private const int One = 1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;

    /// <summary>
    /// Uploads an RGBA or one-channel image with all its mipmaps, sampled trilinearly. A one-channel
    /// image samples as white with its value as alpha. False, with nothing made, where the context
    /// is older than OpenGL 3.3 or the functions cannot be found: raylib's upload serves there.
    /// </summary>
    public static bool TryLoad(Image image, out Texture2D texture)
    {
        texture = default;
        var coverage = image.Format == PixelFormat.UncompressedGrayscale;
        if ((!coverage && image.Format != PixelFormat.UncompressedR8G8B8A8) || !GlTextureFunctions.TryResolve(out var gl))
        {
            return false;
        }

        uint id;
        gl.GenTextures(1, &id);
        gl.BindTexture(Texture2D, id);
        gl.PixelStore(UnpackAlignment, 1);
        gl.Parameter(Texture2D, MaxLevel, image.Mipmaps - 1);
        gl.Parameter(Texture2D, MinFilter, LinearMipmapLinear);
        gl.Parameter(Texture2D, MagFilter, Linear);
        // Nothing is tiled; clamped, a picture's edge rows never blend with the opposite edge's.
        gl.Parameter(Texture2D, WrapS, ClampToEdge);
        gl.Parameter(Texture2D, WrapT, ClampToEdge);
        if (coverage)
        {
            gl.Parameter(Texture2D, SwizzleR, One);
            gl.Parameter(Texture2D, SwizzleG, One);
            gl.Parameter(Texture2D, SwizzleB, One);
            gl.Parameter(Texture2D, SwizzleA, Red);
        }

        var bytesPerPixel = coverage ? 1 : 4;
        var pixels = (byte*)image.Data;
        var (w, h) = (image.Width, image.Height);
        for (var level = 0; level < image.Mipmaps; level++)
        {
            gl.Image2D(Texture2D, level, coverage ? R8 : Rgba8, w, h, 0, coverage ? Red : Rgba, UnsignedByte, pixels);
            pixels += w * h * bytesPerPixel;
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
        }

        gl.BindTexture(Texture2D, 0);
        texture = new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = image.Mipmaps, Format = image.Format };
        return true;
    }
}
