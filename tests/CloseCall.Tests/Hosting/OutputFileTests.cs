/*
 * Checks which output paths OutputFile.Problem refuses and how it words the refusal. xUnit builds
 * the class anew for each row, so the constructor lays out a fresh tree: a data folder, links that
 * lead into it and some ordinary files beside it. The row's path is made absolute under that tree
 * and passed as the value of --trace; null means the path may be written.
 */
using CloseCall.Hosting.Files;

namespace CloseCall.Tests.Hosting;

public sealed class OutputFileTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("close-call-output-");

    public OutputFileTests()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "progress.db"), "saved");
        File.WriteAllText(Path.Combine(root.FullName, "old.jsonl"), "old");
        File.CreateSymbolicLink(Path.Combine(root.FullName, "alias.db"), Path.Combine(Data, "progress.db"));
        Directory.CreateSymbolicLink(Path.Combine(root.FullName, "shortcut"), Data);
        // Without -s, ln makes a hard link: a second name for the same file, with no target path
        // to follow back into the data folder. That is why its row expects "the same file as"
        // instead of "inside the game's data folder".
        using (var ln = System.Diagnostics.Process.Start("ln", [Path.Combine(Data, "progress.db"), Path.Combine(root.FullName, "hard.db")])!)
        {
            ln.WaitForExit();
        }

        // A bystander next to new.jsonl: a write check that used the target's name plus ".probe"
        // would overwrite it, which the test would notice.
        File.WriteAllText(Path.Combine(root.FullName, "new.jsonl.probe"), "the player's own");
    }

    private string Data => Path.Combine(root.FullName, "data");

    public void Dispose() => root.Delete(recursive: true);

    /// <summary>
    /// A file to write must lie outside the data folder (however the path gets there, a hard link to one of
    /// its files included) and be a regular file or a new one; a missing folder on the way is made, and the
    /// check touches no file of the player's.
    /// </summary>
    [Theory]
    [InlineData("data/progress.db", "inside the game's data folder")]
    [InlineData("data/new.jsonl", "inside the game's data folder")]
    [InlineData("data/../data/x.txt", "inside the game's data folder")]
    [InlineData("data", "inside the game's data folder")]
    [InlineData("alias.db", "inside the game's data folder")]
    [InlineData("shortcut/x.jsonl", "inside the game's data folder")]
    [InlineData("hard.db", "the same file as")]
    [InlineData(".", "names the folder")]
    [InlineData("/dev/full", "a device or a pipe")]
    [InlineData("/dev/null", "a device or a pipe")]
    [InlineData("old.jsonl/x", "cannot be written")]
    [InlineData("a name longer than a file name may be", "cannot be written")]
    [InlineData("old.jsonl", null)]
    [InlineData("new.jsonl", null)]
    [InlineData("a/b/c/new.txt", null)]
    [InlineData("data-other/x.txt", null)]
    public void Refuses_what_must_not_be_written(string path, string? problem)
    {
        // A system without this device has nothing to refuse, so the row ends here.
        if (path.StartsWith("/dev/", StringComparison.Ordinal) && !File.Exists(path))
        {
            return;
        }

        if (path.StartsWith("a name longer", StringComparison.Ordinal))
        {
            // Makes a name of 306 characters, above the 255 that common file systems allow.
            path = new string('n', 300) + ".jsonl";
        }

        var full = Path.IsPathRooted(path) ? path : Path.Combine(root.FullName, path);

        var found = OutputFile.Problem(full, "--trace", Data);

        // Among the accepted rows, data-other/x.txt shows that sharing the first letters of the
        // data folder's name does not put a path inside it.
        if (problem is null)
        {
            Assert.Null(found);
            Assert.Equal(["saved"], [File.ReadAllText(Path.Combine(Data, "progress.db"))]);
            Assert.Equal("the player's own", File.ReadAllText(Path.Combine(root.FullName, "new.jsonl.probe")));
            // Searches subfolders too, since a probe could be left in a folder made on the way,
            // such as a/b/c.
            Assert.Empty(Directory.GetFiles(root.FullName, ".close-call-probe*", SearchOption.AllDirectories));
        }
        else
        {
            Assert.NotNull(found);
            Assert.Contains(problem, found, StringComparison.Ordinal);
            // Only a failed write speaks of the file itself; the other refusals open with the
            // option the player typed.
            Assert.StartsWith(problem == "cannot be written" ? "The file" : "Option '--trace'", found, StringComparison.Ordinal);
        }
    }
}
