using System.Collections.Concurrent;
using System.Numerics;
using CloseCall.Art.Pictures;
using Raylib_cs;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// The interface pictures on the GPU, made once per name at a size that suits how large they are
/// shown, mipmapped for smaller sizes, and kept on disk by a <see cref="PictureStore"/>. Those the
/// interface may show are made on every core before the first frame; a picture shown much larger
/// later (a bigger window) is made again at the larger size.
/// </summary>
/// <remarks>
/// Quads drawn earlier in the frame still wait in raylib's batch with the old texture, so a replaced
/// texture is freed only by <see cref="EndFrame"/>, once the frame has been drawn: freed at once, those
/// quads would draw black, or with whatever texture the driver gives the freed name next.
/// </remarks>
internal sealed unsafe class PictureCache : IDisposable
{
    // Pictures are made a little wider than shown, in steps of Step pixels: a power of two could
    // be nearly twice as wide, four times the pixels to make, upload and mipmap before the first
    // frame. The smallest sizes are not worth a texture of their own, and mipmaps serve them well.
    private const int Step = 32;
    private const int MinSize = 64;
    private const int MaxSize = 2048;

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    private readonly List<Texture2D> retired = [];
    private readonly Action<string> log;
    private readonly PictureStore store;

    // The store may speak from worker threads; its lines wait here for the main thread's log.
    private readonly ConcurrentQueue<string> storeLines = new();

    /// <param name="folder">Where made pictures are kept between runs; null keeps none.</param>
    public PictureCache(string? folder, Action<string> log)
    {
        this.log = log;
        store = new PictureStore(folder, storeLines.Enqueue);
    }

    /// <summary>The size to make <paramref name="name"/> at for <paramref name="shownWidth"/>, no larger than it is worth.</summary>
    public static int SizeFor(string name, float shownWidth) => Math.Min(SizeFor(shownWidth), Largest(name));

    private static int SizeFor(float shownWidth) =>
        Math.Clamp((int)MathF.Ceiling(Math.Clamp(shownWidth, 1f, MaxSize) / Step) * Step, MinSize, MaxSize);

    private static int Largest(string name) => Math.Clamp(PictureFactory.LargestUseful(name), MinSize, MaxSize);

    /// <summary>
    /// Makes (or reads from disk) the pictures of <paramref name="shownWidths"/> on the worker
    /// threads, each for its widest use; hand the result to <see cref="Adopt"/> on the main thread.
    /// </summary>
    public Task<PreparedPicture[]> Prepare(IReadOnlyDictionary<string, float> shownWidths)
    {
        var wanted = shownWidths.ToArray();
        return Task.Run(() =>
        {
            var prepared = new PreparedPicture[wanted.Length];
            Parallel.For(0, wanted.Length, i => prepared[i] = Mipmap(wanted[i].Key, Make(wanted[i].Key, SizeFor(wanted[i].Key, wanted[i].Value))));
            return prepared;
        });
    }

    /// <summary>Frees pictures made by <see cref="Prepare"/> that will not be uploaded. Any thread.</summary>
    public static void Discard(PreparedPicture[] prepared)
    {
        foreach (var p in prepared)
        {
            if (p.Error is null)
            {
                Raylib.UnloadImage(p.Pixels);
            }
        }
    }

    /// <summary>Uploads pictures made by <see cref="Prepare"/>. Main thread only.</summary>
    public void Adopt(PreparedPicture[] prepared)
    {
        foreach (var p in prepared)
        {
            if (p.Error is null)
            {
                Replace(p.Name, MipmappedUpload.Upload(p.Pixels));
            }
            else
            {
                Refuse(p.Name, p.Error!);
            }
        }

        FlushStoreLines();
    }

    /// <summary>The texture of the picture for drawing <paramref name="shownWidth"/> pixels wide; false for an unknown name.</summary>
    public bool TryGet(string name, float shownWidth, out Texture2D texture)
    {
        if (textures.TryGetValue(name, out texture) && (texture.Width >= shownWidth * 0.75f || texture.Width >= Largest(name)))
        {
            return true;
        }

        if (unknown.Contains(name))
        {
            return false;
        }

        var (picture, error) = Make(name, SizeFor(name, shownWidth));
        FlushStoreLines();
        if (picture is null)
        {
            Refuse(name, error!);
            return false;
        }

        texture = Replace(name, MipmappedUpload.Upload(MipmappedUpload.Mipmapped(picture.Rgba, picture.Width, picture.Height)));
        return true;
    }

    // The mipmaps are made where the picture was, off the main thread when it was prepared.
    private static PreparedPicture Mipmap(string name, (PictureData? Picture, string? Error) made) =>
        made.Picture is { } picture
            ? new PreparedPicture(name, MipmappedUpload.Mipmapped(picture.Rgba, picture.Width, picture.Height), null)
            : new PreparedPicture(name, default, made.Error);

    private Texture2D Replace(string name, Texture2D texture)
    {
        if (textures.Remove(name, out var old))
        {
            retired.Add(old);
        }

        textures[name] = texture;
        return texture;
    }

    private (PictureData? Picture, string? Error) Make(string name, int size)
    {
        try
        {
            return (store.Get(name, size), null);
        }
        catch (ArgumentException e)
        {
            return (null, e.Message);
        }
    }

    private void Refuse(string name, string error)
    {
        unknown.Add(name);
        log($"error in desktop interface, picture: {error} Images with this picture are not drawn; fix the image's \"picture\" in content.");
    }

    private void FlushStoreLines()
    {
        while (storeLines.TryDequeue(out var line))
        {
            log(line);
        }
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
}
