/*
 * Copies a folder tree in two passes: subfolders first, empty ones too, so that each file finds
 * its destination folder. File.Copy does not overwrite here, so a file already at the destination
 * makes it throw.
 */
namespace CloseCall.Release;

internal static class FolderCopy
{
    /// <summary>Copies everything in <paramref name="from"/> into <paramref name="to"/>, made if missing.</summary>
    public static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
