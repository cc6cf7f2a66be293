/*
 * Drives a release from the command line to finished archives. Run parses the arguments, finds the
 * repository and calls Make, which takes the targets one at a time: publish into .work, stage the
 * platform's layout, pack it, then measure the staged folder for a summary. A ReleaseError from
 * any of these steps ends the whole run. Summaries come back only once every target is done, so
 * the progress lines are printed before them.
 */
using System.Globalization;
using CloseCall.Release.Archives;
using CloseCall.Release.Icons;
using CloseCall.Release.Platforms;

namespace CloseCall.Release;

/// <summary>
/// dotnet run --project tools/CloseCall.Release -- [--rid RID]... [--out DIR]: publishes the game for
/// each platform (all four unless --rid names some) and makes close-call-VERSION-RID archives in DIR
/// (dist/ by default), listing what each holds.
/// </summary>
internal static class ReleaseCommand
{
    public const string Usage = "usage: dotnet run --project tools/CloseCall.Release -- [--rid RID]... [--out DIR]\n  RID: linux-x64, win-x64, osx-x64 or osx-arm64 (all of them when none is given)\n";

    /// <summary>
    /// Returns 0 for a finished release or for help, and 1 for a ReleaseError, whose message goes
    /// to the error writer. Other exceptions pass through to the caller.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        try
        {
            if (Parse(args) is not { } options)
            {
                output.Write(Usage);
                return 0;
            }

            // The search starts at the tool's own binaries, not the current folder, so the release
            // can be started from anywhere.
            var tree = SourceTree.Around(AppContext.BaseDirectory);
            foreach (var made in Make(tree, options.Targets, options.Out ?? Path.Combine(tree.Root, "dist"), output))
            {
                output.WriteLine(made);
            }

            return 0;
        }
        catch (ReleaseError e)
        {
            error.WriteLine($"release: {e.Message}");
            return 1;
        }
    }

    /// <summary>Makes the archives of <paramref name="targets"/> in <paramref name="outFolder"/>; a summary of each.</summary>
    public static List<string> Make(SourceTree tree, IReadOnlyList<ReleaseTarget> targets, string outFolder, TextWriter progress)
    {
        var version = tree.Version();
        // The version becomes part of folder and archive names: 1.2.0-rc.1 passes, while 1.2.0+abc
        // is refused for its plus sign.
        if (!version.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-'))
        {
            throw new ReleaseError($"The version \"{version}\" has characters that do not belong in a file name.");
        }

        var release = new ReleaseContext(tree, version, new EmblemIcons());
        // Made absolute because dotnet runs with the repository root as its working folder, where
        // a relative path would mean another place than it does to the caller.
        var output = Path.GetFullPath(outFolder);
        var work = Path.Combine(output, ".work");
        Directory.CreateDirectory(work);
        var icon = Path.Combine(work, "close-call.ico");
        // Written before the loop because a Windows publish is given its path. The sizes painted
        // here stay cached in release.Icons for the layouts that follow.
        File.WriteAllBytes(icon, IcoFile.Write([.. EmblemIcons.WindowsSizes.Select(size => (size, release.Icons.Png(size)))]));

        var summaries = new List<string>();
        foreach (var target in targets)
        {
            progress.WriteLine($"release: publishing {target.Rid}");
            // Emptied first, since the layouts copy everything in it and leftovers of an earlier
            // run would end up in the archive.
            var published = Fresh(Path.Combine(work, "publish", target.Rid));
            var arguments = new List<string>
            {
                "publish", tree.Game, "-c", "Release", "-r", target.Rid, "-o", published,
                "--artifacts-path", Path.Combine(work, "build"), "-nodeReuse:false", "-p:UseSharedCompilation=false",
            };
            if (target.Os == TargetOs.Windows)
            {
                arguments.Add($"-p:ApplicationIcon={icon}");
            }

            DotnetCommand.Run(tree.Root, [.. arguments]);
            // The last part of this path becomes the archive's top folder, as in
            // stage/linux-x64/close-call-1.2.0-linux-x64. Only its parent is made here; the layout
            // creates the folder itself.
            var folder = Path.Combine(Fresh(Path.Combine(work, "stage", target.Rid)), target.FolderName(version));
            var note = target.Os switch
            {
                TargetOs.Windows => Stage(() => WindowsLayout.Stage(release, published, folder)),
                TargetOs.MacOs => MacBundle.Stage(release, target, published, folder),
                _ => Stage(() => LinuxLayout.Stage(release, published, folder)),
            };

            var archive = Path.Combine(output, target.ArchiveName(version));
            // Does nothing when there is no such file. An earlier archive stays in place until
            // this target has been published and staged.
            File.Delete(archive);
            FolderArchive.Write(folder, archive);
            summaries.Add(Summary(archive, folder, note));
        }

        return summaries;
    }

    /// <summary>
    /// Lets a layout that returns nothing stand in the switch beside MacBundle.Stage, with null for
    /// no note.
    /// </summary>
    private static string? Stage(Action layout)
    {
        layout();
        return null;
    }

    private static string Summary(string archive, string folder, string? note)
    {
        // The unpacked size is the sum of the staged files' lengths, not read back from the
        // archive.
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
        var unpacked = files.Sum(f => new FileInfo(f).Length);
        var lines = new List<string>
        {
            string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileName(archive)}: {Megabytes(new FileInfo(archive).Length)}, unpacks to {Megabytes(unpacked)} in {files.Length} files"),
        };
        if (note is not null)
        {
            lines.Add($"  {note}");
        }

        foreach (var (name, size) in ArchiveListing.TopLevel(folder))
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"  {Megabytes(size),10}  {name}"));
        }

        // A bundle is one folder at the top: what it holds is listed too.
        foreach (var inside in new[] { "MacOS", "Resources" })
        {
            // Only the macOS layout makes these folders, so other targets add no lines here.
            var bundled = Path.Combine(folder, MacBundle.Name, "Contents", inside);
            if (Directory.Exists(bundled))
            {
                foreach (var (name, size) in ArchiveListing.TopLevel(bundled))
                {
                    lines.Add(string.Create(CultureInfo.InvariantCulture, $"  {Megabytes(size),10}  {MacBundle.Name}/Contents/{inside}/{name}"));
                }
            }
        }

        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// 1572864 bytes gives 1.5 MiB; the invariant culture keeps the decimal point on every machine.
    /// </summary>
    private static string Megabytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1048576.0:0.0} MiB");

    /// <summary>
    /// Deletes the folder with all it holds, then makes it again empty, so pass only folders under
    /// .work.
    /// </summary>
    private static string Fresh(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Null means help was asked for; a null Out means no --out was given. Arguments are read left
    /// to right, so a bad one before --help throws first.
    /// </summary>
    private static (List<ReleaseTarget> Targets, string? Out)? Parse(IReadOnlyList<string> args)
    {
        var targets = new List<ReleaseTarget>();
        string? outFolder = null;
        for (var i = 0; i < args.Count; i++)
        {
            // Null for the last argument, so a trailing --rid or --out matches neither guarded
            // case and is reported as not understood.
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--help" or "-h":
                    return null;
                case "--rid" when value is not null:
                    targets.Add(ReleaseTarget.Find(value) ?? throw new ReleaseError($"--rid {value}: no such platform; one of linux-x64, win-x64, osx-x64, osx-arm64"));
                    // Steps over the value, which would otherwise be read as an option of its own.
                    i++;
                    break;
                case "--out" when value is not null:
                    outFolder = value;
                    i++;
                    break;
                default:
                    throw new ReleaseError($"{args[i]}: not understood\n{Usage}");
            }
        }

        // Targets keep the order given, and a repeated --rid is made again. Of several --out, the
        // last one counts.
        return (targets.Count > 0 ? targets : [.. ReleaseTarget.All], outFolder);
    }
}
