using System.Formats.Tar;
using System.IO.Compression;
using CloseCall.Release;
using CloseCall.Release.Platforms;

namespace CloseCall.Tests.Release;

/// <summary>
/// The archives of a release, made once for the tests that read them by the release command itself: the
/// Windows, Apple silicon and Linux ones (the Intel Mac's differs from Apple silicon's only in its binaries).
/// </summary>
public sealed class ReleaseArchives : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("close-call-release-");

    public ReleaseArchives()
    {
        Tree = SourceTree.Around(AppContext.BaseDirectory);
        Version = Tree.Version();
        Summaries = ReleaseCommand.Make(Tree, [ReleaseTarget.Find("win-x64")!, ReleaseTarget.Find("osx-arm64")!, ReleaseTarget.Find("linux-x64")!], folder.FullName, TextWriter.Null);
    }

    internal SourceTree Tree { get; }

    public string Version { get; }

    public IReadOnlyList<string> Summaries { get; }

    public string Archive(string rid) => Path.Combine(folder.FullName, ReleaseTarget.Find(rid)!.ArchiveName(Version));

    /// <summary>Every entry of a tar.gz archive by name, with its mode and, for a file, its bytes.</summary>
    public static Dictionary<string, (UnixFileMode Mode, byte[]? Data)> ReadTarGz(string archive)
    {
        var entries = new Dictionary<string, (UnixFileMode, byte[]?)>(StringComparer.Ordinal);
        using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            byte[]? data = null;
            if (entry.DataStream is { } stream)
            {
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                data = copy.ToArray();
            }

            entries[entry.Name] = (entry.Mode, data);
        }

        return entries;
    }

    /// <summary>Unpacks a tar.gz archive into <paramref name="into"/>, modes and all, as a player's tar would.</summary>
    public static void Unpack(string archive, string into)
    {
        using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        TarFile.ExtractToDirectory(gzip, into, overwriteFiles: false);
    }

    public void Dispose() => folder.Delete(recursive: true);
}
