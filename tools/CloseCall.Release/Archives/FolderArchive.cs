/*
 * Turns a staged folder into one archive file. Write picks the format from the file name, and both
 * writers walk the same Entries sequence, so a zip and a tar.gz hold the same names in the same
 * order. A null File in that sequence means a folder, and the writers branch on it for type, mode
 * and data.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace CloseCall.Release.Archives;

/// <summary>Packs a folder, itself as the archive's one top folder, as tar.gz or zip, with the permissions of <see cref="FileModes"/>.</summary>
internal static class FolderArchive
{
    public static void Write(string folder, string archive)
    {
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            WriteZip(folder, archive);
        }
        else
        {
            WriteTarGz(folder, archive);
        }
    }

    /// <summary>The folder's entries as they go in: folders before what they hold, in ordinal order, so archives compare.</summary>
    public static IEnumerable<(string Name, string? File)> Entries(string folder)
    {
        // GetFileName gives an empty string for a path that ends in a separator, so that is
        // trimmed first: out/game/ and out/game both give game.
        var top = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        yield return (top + "/", null);
        foreach (var entry in Below(folder, top))
        {
            yield return entry;
        }
    }

    /// <summary>
    /// Depth first: a folder's own files, then each subfolder's entry followed by its contents.
    /// With b.txt and a/c.txt under top, it yields top/b.txt, top/a/, top/a/c.txt.
    /// </summary>
    private static IEnumerable<(string Name, string? File)> Below(string folder, string prefix)
    {
        var dirs = Directory.GetDirectories(folder);
        var files = Directory.GetFiles(folder);
        Array.Sort(dirs, StringComparer.Ordinal);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            yield return ($"{prefix}/{Path.GetFileName(file)}", file);
        }

        foreach (var dir in dirs)
        {
            var name = $"{prefix}/{Path.GetFileName(dir)}";
            yield return (name + "/", null);
            foreach (var entry in Below(dir, name))
            {
                yield return entry;
            }
        }
    }

    private static void WriteTarGz(string folder, string archive)
    {
        using var output = File.Create(archive);
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        // Disposal runs in reverse order, so the tar's end goes through gzip before gzip and the
        // file close.
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        // Read once, so that all entries carry the same time.
        var now = DateTimeOffset.UtcNow;
        foreach (var (name, file) in Entries(folder))
        {
            var entry = new PaxTarEntry(file is null ? TarEntryType.Directory : TarEntryType.RegularFile, name)
            {
                Mode = file is null ? FileModes.Folder : FileModes.Of(file),
                ModificationTime = now,
            };
            // Stays open until the end of this pass, because WriteEntry reads the data from it.
            using var data = file is null ? null : File.OpenRead(file);
            if (data is not null)
            {
                entry.DataStream = data;
            }

            tar.WriteEntry(entry);
        }
    }

    private static void WriteZip(string folder, string archive)
    {
        using var output = File.Create(archive);
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        foreach (var (name, file) in Entries(folder))
        {
            var entry = zip.CreateEntry(name, file is null ? CompressionLevel.NoCompression : CompressionLevel.SmallestSize);

            // The high 16 bits are the Unix mode, for whoever unpacks it with a Unix tool.
            var mode = (int)(file is null ? FileModes.Folder | (UnixFileMode)0x4000 : FileModes.Of(file) | (UnixFileMode)0x8000);
            // A file with mode 0755 (0x1ED) becomes 0x81ED with the regular-file bit, and
            // 0x81ED0000 here.
            entry.ExternalAttributes = mode << 16;
            if (file is not null)
            {
                using var source = File.OpenRead(file);
                // Closed before the next CreateEntry: a zip in Create mode allows one open entry
                // at a time.
                using var target = entry.Open();
                source.CopyTo(target);
            }
        }
    }
}
