using CloseCall.Release.Icons;

namespace CloseCall.Release.Platforms;

/// <summary>
/// The Linux folder: the game as published, started in place, with its desktop entry, the hicolor
/// icons and install.sh, which puts both where the desktop looks for them (and takes them away).
/// </summary>
internal static class LinuxLayout
{
    public static void Stage(ReleaseContext release, string published, string folder)
    {
        FolderCopy.Copy(published, folder);
        File.Copy(release.Tree.Packaging("linux", "close-call.desktop"), Path.Combine(folder, "close-call.desktop"));
        File.Copy(release.Tree.Packaging("linux", "install.sh"), Path.Combine(folder, "install.sh"));
        File.WriteAllText(Path.Combine(folder, "README.txt"), release.Text(release.Tree.Packaging("linux", "README.txt")));
        foreach (var size in EmblemIcons.LinuxSizes)
        {
            var apps = Path.Combine(folder, "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(apps);
            File.WriteAllBytes(Path.Combine(apps, "close-call.png"), release.Icons.Png(size));
        }
    }
}
