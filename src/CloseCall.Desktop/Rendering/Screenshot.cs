using CloseCall.Art.Pictures;
using Raylib_cs;

namespace CloseCall.Desktop.Rendering;

/// <summary>Saves what has been drawn this frame as a PNG, before the buffers swap.</summary>
internal static unsafe class Screenshot
{
    /// <summary>Returns an error message, or null when the file was written.</summary>
    public static string? Save(string path)
    {
        var image = ScreenPixels.Read();
        try
        {
            if (image.Data is null || image.Width <= 0 || image.Height <= 0)
            {
                return "the screen could not be read";
            }

            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);

            // The window has no use for alpha; a framebuffer that keeps some would make the PNG see-through.
            for (var i = 3; i < rgba.Length; i += 4)
            {
                rgba[i] = 255;
            }

            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }

            PngWriter.Write(full, new PictureData(image.Width, image.Height, rgba));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
