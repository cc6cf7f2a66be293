using CloseCall.Desktop.Native;
using Raylib_cs;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// Uploads images with mipmaps made on the CPU. A software renderer makes them on the GPU's
/// behalf far more slowly (over 100 ms for the interface's pictures, most of a first frame), and
/// made on a worker they cost the main thread nothing.
/// </summary>
internal static unsafe class MipmappedUpload
{
    /// <summary>Copies straight-alpha RGBA pixels into raylib's memory and adds their mipmaps. Any thread: it touches no graphics state.</summary>
    public static Image Mipmapped(byte[] rgba, int width, int height)
    {
        var data = Raylib.MemAlloc((uint)rgba.Length);
        rgba.AsSpan().CopyTo(new Span<byte>(data, rgba.Length));
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.ImageMipmaps(&image);
        return image;
    }

    /// <summary>Uploads an image made by <see cref="Mipmapped"/> and frees its pixels. Main thread, with the window open.</summary>
    public static Texture2D Upload(Image image)
    {
        try
        {
            if (!GlTextures.TryLoad(image, out var texture))
            {
                texture = Raylib.LoadTextureFromImage(image);
            }

            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
