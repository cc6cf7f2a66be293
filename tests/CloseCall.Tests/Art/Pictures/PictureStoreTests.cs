/*
 * Exercises PictureStore against a real temporary folder, with one small star picture as the usual
 * subject. Most tests let a store write a sound file, alter or replace its bytes, then ask a fresh
 * store for the same picture and compare pixels, log and file. Flip and Encode make the altered
 * files, and so depend on the byte layout of the stored header. xUnit builds a new instance per
 * test, so folder and log start empty each time.
 */
using CloseCall.Art.Pictures;

namespace CloseCall.Tests.Art.Pictures;

/// <summary>Pictures kept on disk between runs: read back when sound, drawn again when anything is off.</summary>
public sealed class PictureStoreTests : IDisposable
{
    private const int Size = 32;
    private static readonly Guid Version = new("0f3c6a4e-5b1d-4c2a-9e7f-1a2b3c4d5e6f");

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("close-call-pictures-");
    private readonly List<string> log = [];

    private string FilePath => Path.Combine(folder.FullName, $"star-{Size}.rgba");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_kept_picture_is_read_back_instead_of_drawn()
    {
        // Run only for the file it leaves behind, whose header Encode borrows below.
        Store().Get("star", Size);

        // A sound file with other pixels than the painter's shows which way the picture came.
        var marked = new PictureData(Size, Size, Enumerable.Repeat((byte)7, Size * Size * 4).ToArray());
        File.WriteAllBytes(FilePath, Encode(File.ReadAllBytes(FilePath), marked.Rgba));

        Assert.Equal(marked.Rgba, Store().Get("star", Size).Rgba);
        Assert.Empty(log);
    }

    public static TheoryData<string> Damages => new() { "empty", "truncated", "one pixel changed", "other version", "other size", "not ours" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_file_is_drawn_again_and_replaced(string damage)
    {
        // The sound result and its file bytes are kept as the reference for both checks at the
        // end.
        var drawn = Store().Get("star", Size).Rgba;
        var bytes = File.ReadAllBytes(FilePath);
        // Each case breaks a different check. The file is 36 header bytes plus 32 * 32 * 4 = 4096
        // pixel bytes, so length - 10 falls among the pixels and upsets the checksum, while
        // offsets 8 and 24 fall in the header's version and size.
        File.WriteAllBytes(FilePath, damage switch
        {
            "empty" => [],
            "truncated" => bytes[..(bytes.Length / 2)],
            "one pixel changed" => Flip(bytes, bytes.Length - 10),
            "other version" => Flip(bytes, 8),
            "other size" => Flip(bytes, 24),
            _ => "PNG\r\n but not a picture of ours"u8.ToArray(),
        });

        Assert.Equal(drawn, Store().Get("star", Size).Rgba);
        Assert.Contains(log, line => line.Contains("drawn again", StringComparison.Ordinal));
        // The replacement must match the first file byte for byte, so the stored form may not hold
        // anything that varies between writes, such as a time.
        Assert.Equal(bytes, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void A_file_from_another_build_of_the_painters_is_not_used()
    {
        var drawn = Store().Get("star", Size).Rgba;
        // Blank pixels with a matching checksum leave the version as the only reason to reject the
        // file; accepting it would return zeros instead of the star.
        File.WriteAllBytes(FilePath, Encode(File.ReadAllBytes(FilePath), new byte[Size * Size * 4]));

        Assert.Equal(drawn, new PictureStore(folder.FullName, log.Add, Guid.NewGuid()).Get("star", Size).Rgba);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/tmp/star")]
    [InlineData("no-such-picture")]
    public void A_name_the_factory_does_not_know_is_refused_before_any_file_is_touched(string name)
    {
        Assert.Throws<ArgumentException>(() => Store().Get(name, Size));

        Assert.Empty(folder.GetFileSystemInfos());
        // Joined to the folder, "../escape" would land in its parent, which the check above cannot
        // see.
        Assert.False(File.Exists(Path.Combine(folder.Parent!.FullName, $"escape-{Size}.rgba")));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_the_picture()
    {
        // A plain file where the folder should be makes writing fail whatever rights the test runs
        // with.
        var blocked = Path.Combine(folder.FullName, "a file, not a folder");
        File.WriteAllText(blocked, "");

        var store = new PictureStore(blocked, log.Add, Version);
        var picture = store.Get("star", Size);
        var heart = store.Get("heart", Size);

        Assert.Equal(PictureFactory.Create("star", Size).Rgba, picture.Rgba);
        Assert.Equal(PictureFactory.Create("heart", Size).Rgba, heart.Rgba);

        // One warning for the folder, not one for every picture the window makes.
        Assert.Single(log, line => line.StartsWith("warning", StringComparison.Ordinal));
    }

    /// <summary>
    /// A new store on each call, so a second Get has to go through the disk and not through
    /// anything the first store remembers.
    /// </summary>
    private PictureStore Store() => new(folder.FullName, log.Add, Version);

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a nonzero value changes the byte whatever it held, and the clone leaves the
        // caller's reference bytes intact.
        copy[at] ^= 0x5A;
        return copy;
    }

    // The header of a sound file with other pixels and their checksum.
    private static byte[] Encode(byte[] sound, byte[] rgba)
    {
        // The slice is a copy, so writing the new checksum into its last four bytes, 32 to 35,
        // leaves the sound array alone. The checksum covers the pixels only.
        var header = sound[..36];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(32), PngWriter.Crc32(rgba));
        return [.. header, .. rgba];
    }
}
