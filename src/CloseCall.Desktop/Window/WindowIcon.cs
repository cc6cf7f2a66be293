using CloseCall.Art.Pictures;
using Raylib_cs;

namespace CloseCall.Desktop.Window;

/// <summary>The window's icon in the title bar and task bar: the game's emblem, painted by our own picture code.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>Large enough for a task bar on a high-density screen; the system scales it down elsewhere.</summary>
    public const int Size = 128;

    public static PictureData Picture() => PictureFactory.Create("logo", Size);

    /// <summary>Paints the icon on a worker: it needs no window, and painting it is a good part of opening one.</summary>
    public static Task<PictureData> Prepare() => Task.Run(Picture);

    /// <summary>Sets the icon of the open window. The pixels are copied by the window system during the call.</summary>
    public static void Apply(PictureData picture)
    {
        fixed (byte* pixels = picture.Rgba)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
