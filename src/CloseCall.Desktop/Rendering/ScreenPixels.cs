using Raylib_cs;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// What has been drawn this frame, read back at the render size. raylib's own reading multiplies the
/// window's size by the desktop's scale, which is only right where raylib scales the window itself
/// (macOS); elsewhere the window is one pixel per screen unit at any scale.
/// </summary>
internal static unsafe class ScreenPixels
{
    /// <summary>An RGBA image, top row first, with full alpha; free it with <see cref="Raylib.UnloadImage"/>.</summary>
    public static Image Read()
    {
        Rlgl.DrawRenderBatchActive();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
