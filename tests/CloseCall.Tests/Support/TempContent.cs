using CloseCall.Hosting.Session;

namespace CloseCall.Tests.Support;

/// <summary>A throwaway content folder whose files a test writes.</summary>
public sealed class TempContent : IDisposable
{
    /// <summary>
    /// Root is already set here, because property initializers run before the constructor body.
    /// </summary>
    public TempContent() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "closecall-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>A copy of the game's own content, for a test to change.</summary>
    public static TempContent OfTheGame()
    {
        var content = new TempContent();
        CopyFolder(GameSession.ContentRoot(), content.Root);
        return content;
    }

    public TempContent With(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// <summary>Replaces the one place <paramref name="from"/> stands in a file; a text that is not there fails the test.</summary>
    public TempContent Edit(string relativePath, string from, string to)
    {
        var path = Path.Combine(Root, relativePath);
        var text = File.ReadAllText(path);
        var at = text.IndexOf(from, StringComparison.Ordinal);
        if (at < 0 || text.IndexOf(from, at + 1, StringComparison.Ordinal) >= 0)
        {
            throw new InvalidOperationException($"{relativePath} holds '{from}' {(at < 0 ? "nowhere" : "more than once")}; the test edits one place.");
        }

        File.WriteAllText(path, string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length)));
        return this;
    }

    /// <summary>The 1-based line of the first line of a file that holds <paramref name="text"/>.</summary>
    public int LineOf(string relativePath, string text) =>
        Array.FindIndex(File.ReadAllLines(Path.Combine(Root, relativePath)), l => l.Contains(text, StringComparison.Ordinal)) + 1;

    public void Dispose()
    {
        try
        {
            // An IOException here is swallowed, so failed cleanup of that kind does not fail the
            // test.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
