using System.Numerics;
using CloseCall.Art.Pictures;
using Raylib_cs;

namespace CloseCall.Desktop;

/// <summary>
/// The interface pictures on the GPU, drawn by <see cref="PictureFactory"/> once per name at a size
/// that suits how large they are shown, mipmapped for smaller sizes. A picture shown much larger
/// later (a bigger window) is drawn again at the larger size.
/// </summary>
/// <remarks>
/// Quads drawn earlier in the frame still wait in raylib's batch with the old texture, so a replaced
/// texture is freed only by <see cref="EndFrame"/>, once the frame has been drawn: freed at once, those
/// quads would draw black, or with whatever texture the driver gives the freed name next.
/// </remarks>
public sealed unsafe class PictureCache : IDisposable
{
    private const int MinSize = 256;
    private const int MaxSize = 2048;

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    private readonly List<Texture2D> retired = [];
    private readonly Action<string> log;

    public PictureCache(Action<string> log) => this.log = log;

    /// <summary>The texture of the picture for drawing <paramref name="shownWidth"/> pixels wide; false for an unknown name.</summary>
    public bool TryGet(string name, float shownWidth, out Texture2D texture)
    {
        if (textures.TryGetValue(name, out texture) && (texture.Width >= shownWidth * 0.75f || texture.Width >= MaxSize))
        {
            return true;
        }

        if (unknown.Contains(name))
        {
            return false;
        }

        var size = Math.Clamp((int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1f, shownWidth)), MinSize, MaxSize);
        PictureData picture;
        try
        {
            picture = PictureFactory.Create(name, size);
        }
        catch (ArgumentException e)
        {
            unknown.Add(name);
            log($"error in desktop interface, picture: {e.Message} Images with this picture are not drawn; fix the image's \"picture\" in content.");
            return false;
        }

        if (textures.Remove(name, out var old))
        {
            retired.Add(old);
        }

        texture = Upload(picture);
        textures[name] = texture;
        return true;
    }

    /// <summary>Frees the textures replaced during the frame; call after the frame's drawing has been flushed.</summary>
    public void EndFrame()
    {
        for (var i = 0; i < retired.Count; i++)
        {
            Raylib.UnloadTexture(retired[i]);
        }

        retired.Clear();
    }

    public void Dispose()
    {
        EndFrame();
        foreach (var t in textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        textures.Clear();
    }

    private static Texture2D Upload(PictureData picture)
    {
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(&texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }
}
