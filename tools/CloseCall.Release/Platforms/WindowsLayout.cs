using System.Reflection.PortableExecutable;

namespace CloseCall.Release.Platforms;

/// <summary>The Windows folder: the game as published (its .exe a windowed program with our icon and version), and the player's README.</summary>
internal static class WindowsLayout
{
    public const string Executable = "CloseCall.exe";

    public static void Stage(ReleaseContext release, string published, string folder)
    {
        CheckWindowed(Path.Combine(published, Executable));
        FolderCopy.Copy(published, folder);
        var text = release.Text(release.Tree.Packaging("windows", "README.txt"));
        File.WriteAllText(Path.Combine(folder, "README.txt"), text.ReplaceLineEndings("\r\n"));
    }

    // A console program would open a terminal window beside the game on every start.
    private static void CheckWindowed(string exe)
    {
        using var file = File.OpenRead(exe);
        using var pe = new PEReader(file);
        var subsystem = pe.PEHeaders.PEHeader?.Subsystem;
        if (subsystem != Subsystem.WindowsGui)
        {
            throw new ReleaseError($"{exe} is built as a {subsystem} program, not a windowed one: src/CloseCall should have OutputType WinExe.");
        }
    }
}
