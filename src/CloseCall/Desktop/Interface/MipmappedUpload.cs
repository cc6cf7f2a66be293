using Raylib_cs;

namespace CloseCall.Desktop;

/// <summary>
/// Uploads an image with mipmaps made on the CPU. A software renderer makes them on the GPU's
/// behalf far more slowly (over 100 ms for the interface's pictures, most of a first frame).
/// </summary>
internal static unsafe class MipmappedUpload
{
    /// <summary>
    /// <paramref name="image"/> must hold data from raylib's allocator: its mipmaps are added in
    /// place, and it stays the caller's to unload.
    /// </summary>
    public static Texture2D Load(ref Image image)
    {
        fixed (Image* p = &image)
        {
            Raylib.ImageMipmaps(p);
        }

        if (!GlTextures.TryLoad(image, out var texture))
        {
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>Copies straight-alpha RGBA pixels into raylib's memory and uploads them mipmapped.</summary>
    public static Texture2D LoadRgba(byte[] rgba, int width, int height)
    {
        var data = Raylib.MemAlloc((uint)rgba.Length);
        rgba.AsSpan().CopyTo(new Span<byte>(data, rgba.Length));
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            return Load(ref image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
