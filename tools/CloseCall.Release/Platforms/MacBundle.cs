using System.Globalization;
using CloseCall.Release.Icons;

namespace CloseCall.Release.Platforms;

/// <summary>
/// The macOS app bundle, "Close Call.app": Info.plist, the program and its libraries in Contents/MacOS,
/// the icon, the content and the font in Contents/Resources (where the game looks for them inside a
/// bundle). The bundle says it needs the newest macOS that any of its programs or libraries was built for.
/// </summary>
internal static class MacBundle
{
    public const string Name = "Close Call.app";
    public const string IconFile = "close-call.icns";

    // What the game reads at run time rather than loads as code: it belongs among the bundle's resources.
    private static readonly string[] ResourceFolders = ["content", "fonts"];

    /// <summary>Lays the bundle out in <paramref name="folder"/>; a line that says which macOS it needs, and why.</summary>
    public static string Stage(ReleaseContext release, ReleaseTarget target, string published, string folder)
    {
        var contents = Path.Combine(folder, Name, "Contents");
        var program = Path.Combine(contents, "MacOS");
        var resources = Path.Combine(contents, "Resources");
        FolderCopy.Copy(published, program);
        Directory.CreateDirectory(resources);
        foreach (var name in ResourceFolders)
        {
            Directory.Move(Path.Combine(program, name), Path.Combine(resources, name));
        }

        File.WriteAllBytes(Path.Combine(resources, IconFile), IcnsFile.Write(release.Icons.Png));
        var (minimum, file) = MachOMinimum.OfFolder(program) ?? throw new ReleaseError($"{program} holds no macOS program");
        var system = minimum.Build > 0 ? minimum.ToString(3) : minimum.ToString(2);
        File.WriteAllText(Path.Combine(contents, "Info.plist"), release.Text(
            release.Tree.Packaging("macos", "Info.plist"),
            ("BUNDLE_VERSION", BundleVersion(release.Version)),
            ("MINIMUM_SYSTEM", system)));
        File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
        File.WriteAllText(Path.Combine(folder, "README.txt"), release.Text(
            release.Tree.Packaging("macos", "README.txt"),
            ("MINIMUM_SYSTEM", system),
            ("ARCHITECTURE", target.Rid.EndsWith("arm64", StringComparison.Ordinal) ? "Apple silicon: M1 or later" : "Intel")));
        return $"{target.Rid} needs macOS {system} or later: {file} was built for it";
    }

    /// <summary>The version as the bundle's keys take it: up to three whole numbers, without a pre-release label.</summary>
    internal static string BundleVersion(string version)
    {
        var numbers = version.Split('-', '+')[0].Split('.');
        var parts = new List<string>();
        foreach (var number in numbers)
        {
            if (parts.Count == 3 || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                break;
            }

            parts.Add(value.ToString(CultureInfo.InvariantCulture));
        }

        return parts.Count > 0 ? string.Join('.', parts) : throw new ReleaseError($"The version {version} does not start with a number, which a macOS bundle needs.");
    }
}
