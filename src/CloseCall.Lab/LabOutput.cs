using CloseCall.Hosting.Session;
using CloseCall.Runtime.Files;

namespace CloseCall.Lab;

/// <summary>
/// The lab's files in its --out folder: checked before the sweep, so minutes of play never end in a
/// folder that cannot take them, and each written through a file of our own that is moved into place,
/// so a failed write keeps the results of the run before whole.
/// </summary>
internal static class LabOutput
{
    public const string Json = "lab.json";
    public const string Chart = "lab.png";

    /// <summary>Throws a <see cref="HostError"/> saying what to fix when <paramref name="dir"/> cannot take the lab's files.</summary>
    public static void Check(string dir)
    {
        string? problem = FileKinds.Of(dir) is FileKind.Missing or FileKind.Folder ? null : $"{dir} is not a folder";
        foreach (var name in (string[])[Json, Chart])
        {
            if (problem is null && FileKinds.NotAFile(Path.Combine(dir, name)) is { } what)
            {
                problem = $"{Path.Combine(dir, name)} is {what}, not a file";
            }
        }

        if (problem is null)
        {
            try
            {
                Directory.CreateDirectory(dir);
                using (new FileStream(Temporary(dir), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                problem = e.Message;
            }
        }

        if (problem is not null)
        {
            throw new HostError($"The lab cannot write into {dir} ({problem}). Choose another folder with --out.", HostError.BadInput);
        }
    }

    /// <summary>Writes <paramref name="name"/> in <paramref name="dir"/> whole, or leaves what was there.</summary>
    public static void Write(string dir, string name, Action<string> writeTo)
    {
        var temporary = Temporary(dir);
        try
        {
            writeTo(temporary);
            File.Move(temporary, Path.Combine(dir, name), overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    // Ends in .png so that the chart library writes the format its name asks for.
    private static string Temporary(string dir) => Path.Combine(dir, $".lab-{Guid.NewGuid():N}.tmp.png");
}
