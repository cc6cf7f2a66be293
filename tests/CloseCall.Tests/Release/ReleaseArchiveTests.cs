/*
 * Opens the finished Windows, Mac and Linux downloads and checks that their names, formats and
 * metadata agree with the constants the game and the release code use. One ReleaseArchives fixture
 * is shared by the tests of the class, which only read its archives, so they can run in any order.
 * The format tests parse the bytes themselves through the small readers at the end: PE resources,
 * property list, desktop entry and PNG header. The last Linux test instead unpacks the archive
 * into a temporary folder and runs the game and its install script there as child processes.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;
using CloseCall.Desktop.Window;
using CloseCall.Hosting.Session;
using CloseCall.Release.Icons;
using CloseCall.Release.Platforms;

namespace CloseCall.Tests.Release;

/// <summary>What players download, read back as their systems would read it.</summary>
public sealed class ReleaseArchiveTests(ReleaseArchives release) : IClassFixture<ReleaseArchives>
{
    /// <summary>
    /// Masking a mode with this and comparing with the whole value demands all three execute bits,
    /// so 0755 passes and 0744 does not; comparing with None demands that none is set.
    /// </summary>
    private const UnixFileMode Executable = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    /// <summary>The archives carry the game's one version in their names, and --version says the same.</summary>
    [Fact]
    public void The_archives_are_named_after_the_games_version()
    {
        Assert.Equal(GameVersion.Number, release.Version);
        foreach (var rid in new[] { "win-x64", "osx-arm64", "linux-x64" })
        {
            // The summaries go into the message so that a failed lookup shows what the release
            // build reported.
            Assert.True(File.Exists(release.Archive(rid)), $"no archive for {rid}: {string.Join('\n', release.Summaries)}");
        }
    }

    /// <summary>
    /// The Windows executable is a windowed program (no console opens beside the game), with the emblem
    /// as its icon and the game's version in its version information.
    /// </summary>
    [Fact]
    public void The_windows_executable_is_a_windowed_program_with_our_icon_and_version()
    {
        using var zip = ZipFile.OpenRead(release.Archive("win-x64"));
        var exe = zip.GetEntry($"close-call-{release.Version}-win-x64/CloseCall.exe");
        Assert.NotNull(exe);
        // PEReader needs a seekable stream and a zip entry's decompressing stream is not one, so
        // the executable is copied to memory and rewound before it is read.
        var bytes = new MemoryStream();
        using (var stream = exe.Open())
        {
            stream.CopyTo(bytes);
        }

        bytes.Position = 0;
        using var pe = new PEReader(bytes);
        Assert.Equal(Subsystem.WindowsGui, pe.PEHeaders.PEHeader!.Subsystem);

        var resources = Resources(pe);
        Assert.Contains(ResourceIcon, resources.Keys);
        Assert.Contains(ResourceVersion, resources.Keys);
        var group = resources[ResourceIconGroup];
        // An icon group starts with three 16-bit fields: reserved, type and image count. The count
        // is therefore at offset 4.
        Assert.Equal(EmblemIcons.WindowsSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4)));

        // VS_FIXEDFILEINFO, after its signature: the file version's four parts.
        var version = resources[ResourceVersion];
        // The signature 0xFEEF04BD as it lies in little-endian bytes. A header precedes the fixed
        // part within the resource, so a real match is above 0, while a missing one gives -1.
        var fixedInfo = version.AsSpan().IndexOf((ReadOnlySpan<byte>)[0xbd, 0x04, 0xef, 0xfe]);
        Assert.True(fixedInfo > 0, "the version information has no fixed part");
        var ms = BinaryPrimitives.ReadUInt32LittleEndian(version.AsSpan(fixedInfo + 8));
        var ls = BinaryPrimitives.ReadUInt32LittleEndian(version.AsSpan(fixedInfo + 12));
        // Each 32-bit word packs two parts, high half first: 1.2.3 is stored as ms 0x00010002 and
        // ls 0x0003xxxx. The low half of ls, the fourth part, is left out of the comparison.
        // ToString(3) throws on a version with fewer than three parts, so the game's number must
        // have them.
        Assert.Equal(new Version(GameVersion.Number).ToString(3), new Version((int)(ms >> 16), (int)(ms & 0xffff), (int)(ls >> 16)).ToString(3));
    }

    /// <summary>
    /// The Mac download is an app bundle: a well-formed Info.plist naming an executable that is there and
    /// executable, an icon with every size, the version, and no lower a minimum macOS than the raylib library
    /// it carries was built for.
    /// </summary>
    [Fact]
    public void The_mac_download_is_an_app_bundle_with_a_valid_description_and_icon()
    {
        var entries = ReleaseArchives.ReadTarGz(release.Archive("osx-arm64"));
        var contents = $"close-call-{release.Version}-osx-arm64/{MacBundle.Name}/Contents/";
        var plist = XDocument.Parse(System.Text.Encoding.UTF8.GetString(entries[contents + "Info.plist"].Data!), LoadOptions.None);
        Assert.Equal("plist", plist.DocumentType?.Name);
        Assert.Equal("-//Apple//DTD PLIST 1.0//EN", plist.DocumentType?.PublicId);
        var keys = Dictionary(plist);

        Assert.Equal("APPL", keys["CFBundlePackageType"]);
        Assert.Matches(@"^[A-Za-z0-9.-]+\.[A-Za-z0-9.-]+$", keys["CFBundleIdentifier"]);
        Assert.Equal(GameVersion.Number, keys["CFBundleShortVersionString"]);
        Assert.Equal(GameVersion.Number, keys["CFBundleVersion"]);
        // The path is built from the plist's own value, so a name that matches no file in the
        // bundle fails here at the lookup.
        var program = entries[contents + "MacOS/" + keys["CFBundleExecutable"]];
        Assert.Equal(Executable, program.Mode & Executable);
        // The magic number of a thin 64-bit Mach-O file. A universal binary starts with a
        // different one and would fail.
        Assert.Equal(0xfeedfacfu, BinaryPrimitives.ReadUInt32LittleEndian(program.Data));

        var raylib = MachOMinimum.Of(entries[contents + "MacOS/libraylib.dylib"].Data)!;
        var said = new Version(keys["LSMinimumSystemVersion"]);
        // Version leaves Build at -1 when the text has only two parts, so it is raised to 0 first:
        // "11.0" compares as (11, 0, 0). Tuples compare from left to right, major number first.
        Assert.True((said.Major, said.Minor, Math.Max(said.Build, 0)).CompareTo((raylib.Major, raylib.Minor, raylib.Build)) >= 0, $"the bundle says macOS {said}, but raylib needs {raylib}");
        Assert.True(entries.ContainsKey(contents + "Resources/content/scene.json"), "the content is not among the bundle's resources");
        Assert.True(entries.ContainsKey(contents + "Resources/fonts/Inter-Bold.ttf"), "the font is not among the bundle's resources");

        var icns = entries[contents + "Resources/" + keys["CFBundleIconFile"]].Data!;
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // After the four-letter magic comes the length of the whole file, header included, in
        // big-endian order.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var sizes = new Dictionary<string, int>();
        // Images follow the 8-byte header, each with a four-letter type and a length that counts
        // its own 8 header bytes. Adding that length thus lands on the next image: one at 8 with
        // length 1000 is followed by one at 1008. The PNG itself starts 8 bytes in.
        for (var at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
        {
            sizes[System.Text.Encoding.ASCII.GetString(icns, at, 4)] = PngSide(icns.AsSpan(at + 8));
        }

        Assert.Equal(IcnsFile.Images.ToDictionary(i => i.Type, i => i.Pixels), sizes);
    }

    /// <summary>
    /// The Linux download keeps the executable bits, and carries a desktop entry whose window class is the
    /// one the game's window has and whose icon is in every hicolor size.
    /// </summary>
    [Fact]
    public void The_linux_download_has_its_desktop_entry_icons_and_executable_bits()
    {
        var top = $"close-call-{release.Version}-linux-x64/";
        var entries = ReleaseArchives.ReadTarGz(release.Archive("linux-x64"));
        foreach (var program in new[] { "CloseCall", "install.sh", "libraylib.so" })
        {
            Assert.Equal(Executable, entries[top + program].Mode & Executable);
        }

        Assert.Equal(UnixFileMode.None, entries[top + "README.txt"].Mode & Executable);
        var entry = DesktopEntry(System.Text.Encoding.UTF8.GetString(entries[top + "close-call.desktop"].Data!));
        Assert.Equal(DesktopWindow.WindowClass, entry["StartupWMClass"]);
        Assert.DoesNotContain(' ', entry["StartupWMClass"]);
        foreach (var size in EmblemIcons.LinuxSizes)
        {
            // The file name comes from the entry's Icon value, so this checks both that each size
            // exists and that the menu entry refers to it.
            var icon = entries[$"{top}icons/hicolor/{size}x{size}/apps/{entry["Icon"]}.png"].Data!;
            Assert.Equal(size, PngSide(icon));
        }
    }

    /// <summary>
    /// Unpacked into an empty folder, the Linux game starts in place with a clean environment, and
    /// install.sh puts it in the menu (into a home whose path has spaces and quotes) and takes it out again,
    /// leaving the player's progress alone.
    /// </summary>
    [Fact]
    public void The_linux_download_runs_where_it_is_unpacked_and_installs_and_uninstalls()
    {
        var root = Directory.CreateTempSubdirectory("close-call-unpacked-");
        try
        {
            ReleaseArchives.Unpack(release.Archive("linux-x64"), root.FullName);
            var game = Path.Combine(root.FullName, $"close-call-{release.Version}-linux-x64");
            // Space, double quote and dollar sign all need care in a shell script or in a desktop
            // entry's Exec line, so this home exercises the quoting of both.
            var home = Path.Combine(root.FullName, "a \"home\" $of mine");
            Directory.CreateDirectory(home);
            // The working folder is the root above the game's own, so the game has to find its
            // content from where its executable lies.
            var played = Run(Path.Combine(game, "CloseCall"), home, root.FullName, "--headless", "--frames", "30");
            Assert.True(played.Exit == 0, played.Output);
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "close-call", "progress.db")), played.Output);
            Assert.True(File.Exists(Path.Combine(home, ".local", "state", "close-call", SessionLog.FileName)), played.Output);

            var installed = Run("/bin/sh", home, root.FullName, Path.Combine(game, "install.sh"));
            Assert.True(installed.Exit == 0, installed.Output);
            var desktop = DesktopEntry(File.ReadAllText(Path.Combine(home, ".local", "share", "applications", "close-call.desktop")));
            var program = Path.Combine(home, ".local", "lib", "close-call", "CloseCall");
            // Two layers of escaping meet here. Inside a quoted Exec argument a quote or dollar
            // sign takes a backslash, and the entry's string format doubles that backslash. The
            // folder a "home" $of mine is therefore written as a \\"home\\" \\$of mine.
            Assert.Equal("\"" + program.Replace("\"", "\\\\\"", StringComparison.Ordinal).Replace("$", "\\\\$", StringComparison.Ordinal) + "\"", desktop["Exec"]);
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", "512x512", "apps", "close-call.png")));
            var version = Run(Path.Combine(home, ".local", "bin", "close-call"), home, root.FullName, "--version");
            // Output holds standard error as well, so this equality also demands that nothing was
            // written there.
            Assert.Equal($"{GameVersion.Text}\n", version.Output);

            // The installed copy of the script is run, not the unpacked one, so uninstalling works
            // without the download and removes the folder the script itself lies in.
            var removed = Run("/bin/sh", home, root.FullName, Path.Combine(home, ".local", "lib", "close-call", "install.sh"), "--uninstall");
            Assert.True(removed.Exit == 0, removed.Output);
            Assert.False(Directory.Exists(Path.Combine(home, ".local", "lib", "close-call")));
            Assert.False(File.Exists(Path.Combine(home, ".local", "bin", "close-call")));
            Assert.False(File.Exists(Path.Combine(home, ".local", "share", "applications", "close-call.desktop")));
            // Only files are counted: empty icon folders may stay behind, but the icons folder
            // itself must still exist or GetFiles throws.
            Assert.Empty(Directory.GetFiles(Path.Combine(home, ".local", "share", "icons"), "*", SearchOption.AllDirectories));
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "close-call", "progress.db")));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private const uint ResourceIcon = 3;
    private const uint ResourceIconGroup = 14;
    private const uint ResourceVersion = 16;

    // The first language's data of each resource type in the .rsrc section: type, name, language, data.
    private static Dictionary<uint, byte[]> Resources(PEReader pe)
    {
        var directory = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        // The data begins at the resource table, not at the section's start, so the offsets inside
        // the tree can be used as they are.
        var section = pe.GetSectionData(directory.RelativeVirtualAddress).GetContent();
        var found = new Dictionary<uint, byte[]>();
        foreach (var (type, names) in Children(section, 0))
        {
            // The tree has three levels: type, name, language. Only the first child is followed
            // below the type, so of several icon images just one is kept, which is enough to show
            // that the type is present.
            var (_, languages) = Children(section, names)[0];
            var (_, leaf) = Children(section, languages)[0];
            var rva = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan().Slice(leaf));
            var size = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan().Slice(leaf + 4));
            // Unlike the tree's offsets, a leaf's address is relative to the loaded image, so the
            // table's own address is subtracted: with the table at 0x5000, data at 0x5120 starts
            // at index 0x120.
            found[type] = section.AsSpan(rva - directory.RelativeVirtualAddress, size).ToArray();
        }

        return found;
    }

    /// <summary>
    /// Reads one directory of the resource tree. Its 16-byte header ends with two counts, of named
    /// and of numbered entries, and the entries follow as 8-byte pairs of id and offset; the third
    /// one's id is thus at at + 32.
    /// </summary>
    private static List<(uint Id, int Offset)> Children(System.Collections.Immutable.ImmutableArray<byte> section, int at)
    {
        var span = section.AsSpan();
        var count = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(at + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(at + 14));
        var children = new List<(uint, int)>();
        for (var i = 0; i < count; i++)
        {
            var id = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(at + 16 + (8 * i)));
            var offset = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(at + 20 + (8 * i)));
            // The top bit only marks that the offset leads to another directory. It is cleared
            // because the caller knows from the depth whether a directory or a leaf comes next.
            children.Add((id, (int)(offset & 0x7fffffff)));
        }

        return children;
    }

    /// <summary>
    /// Flattens the plist's top dictionary, whose children alternate between key and value, hence
    /// the step of 2. A boolean is an empty element named true or false, so its name is taken as
    /// the value.
    /// </summary>
    private static Dictionary<string, string> Dictionary(XDocument plist)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var items = plist.Root!.Element("dict")!.Elements().ToList();
        for (var i = 0; i < items.Count; i += 2)
        {
            Assert.Equal("key", items[i].Name.LocalName);
            keys[items[i].Value] = items[i + 1].Name.LocalName is "true" or "false" ? items[i + 1].Name.LocalName : items[i + 1].Value;
        }

        return keys;
    }

    /// <summary>
    /// Splits each line at its first equals sign only, so a value may contain more of them:
    /// Exec=a=b gives "a=b". Every line after the heading must be a pair with a key of its own; a
    /// comment line or a second group would fail.
    /// </summary>
    private static Dictionary<string, string> DesktopEntry(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("[Desktop Entry]", lines[0]);
        return lines.Skip(1).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
    }

    // A PNG's width, which for our square icons is its side; the signature is checked first.
    private static int PngSide(ReadOnlySpan<byte> png)
    {
        Assert.True(png.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G']), "not a PNG");
        // The 8-byte signature and the first chunk's length and type take 16 bytes; the big-endian
        // width and height follow at 16 and 20. Bytes after the image do no harm, so a slice
        // running on to the end of an icon file will do.
        Assert.Equal(BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
        return BinaryPrimitives.ReadInt32BigEndian(png[16..]);
    }

    // Runs a program of the unpacked game with a clean environment: only HOME and PATH, in an empty folder.
    private static (int Exit, string Output) Run(string program, string home, string folder, params string[] args)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = folder, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Inherited variables would otherwise steer the child, such as XDG folders that lead away
        // from the given home.
        start.Environment.Clear();
        start.Environment["HOME"] = home;
        start.Environment["PATH"] = "/usr/bin:/bin";
        foreach (var a in args)
        {
            // ArgumentList passes each argument on whole, so paths with spaces and quotes need no
            // quoting here.
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // Both streams are drained while the program runs; if it filled a pipe nobody read, it
        // would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish within two minutes");
        }

        return (process.ExitCode, output.Result + errors.Result);
    }
}
