using System.Buffers.Binary;

namespace CloseCall.Art.Pictures;

/// <summary>
/// The interface pictures, kept in a folder once drawn so that a later start reads them instead of
/// drawing them again. Each file carries the version of the code that drew it; a file from another
/// version, or one that is short, damaged or unreadable, is drawn again and replaced. Safe to use
/// from several threads at once.
/// </summary>
public sealed class PictureStore
{
    private const int HeaderLength = 36;
    private static readonly byte[] Magic = "CCPIC\0\0\u0001"u8.ToArray();

    private readonly string? folder;
    private readonly Action<string> log;
    private readonly Guid version;

    // Set by the first write that fails: a folder that cannot take one picture (a file in its place, a
    // full disk) takes none, and one warning says so instead of one for every picture.
    private int writeFailed;

    /// <param name="folder">Where the files live; null keeps nothing and draws every picture.</param>
    /// <param name="log">Told when a file cannot be read or written; may be called from any thread.</param>
    public PictureStore(string? folder, Action<string> log)
        : this(folder, log, typeof(PictureStore).Module.ModuleVersionId)
    {
    }

    // Any change to the painters builds a new assembly with a new module id, so an old file is never mistaken for current.
    internal PictureStore(string? folder, Action<string> log, Guid version)
    {
        this.folder = folder;
        this.log = log;
        this.version = version;
    }

    /// <summary>
    /// The picture <paramref name="name"/> at width <paramref name="size"/>, from the folder when it
    /// holds a sound copy, otherwise drawn (and then kept). Refuses what
    /// <see cref="PictureFactory.Create"/> refuses, before touching any file.
    /// </summary>
    public PictureData Get(string name, int size)
    {
        var (width, height) = PictureFactory.Dimensions(name, size);
        if (folder is null)
        {
            return PictureFactory.Create(name, size);
        }

        // The name is one of the factory's own, so it cannot lead the path out of the folder.
        var path = Path.Combine(folder, $"{name}-{size}.rgba");
        if (TryRead(path, width, height) is { } kept)
        {
            return kept;
        }

        var picture = PictureFactory.Create(name, size);
        Write(path, picture);
        return picture;
    }

    // Read straight into the pixel array: no copy of the whole file sits beside it on the heap.
    private PictureData? TryRead(string path, int width, int height)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        byte[]? rgba = null;
        try
        {
            // Sized before it is opened: a pipe in its place (length 0) would hold the start until it is written.
            var expected = HeaderLength + ((long)width * height * 4);
            var found = new FileInfo(path);
            if (!found.Exists)
            {
                return null;
            }

            using var file = found.Length == expected ? File.OpenRead(path) : null;
            if (file is not null && file.Length == expected)
            {
                file.ReadExactly(header);
                if (Fits(header, width, height))
                {
                    rgba = new byte[width * height * 4];
                    file.ReadExactly(rgba);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"warning: the picture cache file {path} could not be read ({e.Message}); the picture is drawn again.");
            return null;
        }

        if (rgba is not null && BinaryPrimitives.ReadUInt32LittleEndian(header[(Magic.Length + 24)..]) == PngWriter.Crc32(rgba))
        {
            return new PictureData(width, height, rgba);
        }

        log($"desktop: the picture cache file {path} is from another version or damaged; the picture is drawn again.");
        return null;
    }

    private bool Fits(ReadOnlySpan<byte> header, int width, int height)
    {
        var fields = header[Magic.Length..];
        return header[..Magic.Length].SequenceEqual(Magic)
            && new Guid(fields[..16]) == version
            && BinaryPrimitives.ReadInt32LittleEndian(fields[16..]) == width
            && BinaryPrimitives.ReadInt32LittleEndian(fields[20..]) == height;
    }

    private void Write(string path, PictureData picture)
    {
        if (Volatile.Read(ref writeFailed) != 0)
        {
            return;
        }

        var header = new byte[HeaderLength];
        Magic.CopyTo(header, 0);
        var fields = header.AsSpan(Magic.Length);
        version.TryWriteBytes(fields[..16]);
        BinaryPrimitives.WriteInt32LittleEndian(fields[16..], picture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(fields[20..], picture.Height);
        BinaryPrimitives.WriteUInt32LittleEndian(fields[24..], PngWriter.Crc32(picture.Rgba));

        // Written aside and moved into place, so a reader (or a crash) never sees half a file.
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(folder!);
            using (var file = File.Create(temporary))
            {
                file.Write(header);
                file.Write(picture.Rgba);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref writeFailed, 1) == 0)
            {
                log($"warning: the picture cache file {path} could not be written ({e.Message}); the pictures are drawn again on the next start, and this run writes no more of them.");
            }

            TryDelete(temporary);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stray temporary file is harmless and overwritten by nothing.
        }
    }
}
