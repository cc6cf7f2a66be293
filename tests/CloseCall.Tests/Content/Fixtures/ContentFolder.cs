/*
 * Creates a uniquely named temporary folder with content and outside side by side in it, lets a
 * test add files and symbolic links under content, and deletes the whole tree on Dispose.
 */
namespace CloseCall.Tests.Content.Fixtures;

/// <summary>A throwaway content/ folder with a sibling outside/ folder that content must never reach.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Base = Directory.CreateTempSubdirectory("closecall-content-").FullName;
        Root = Path.Combine(Base, "content");
        Outside = Path.Combine(Base, "outside");
        Directory.CreateDirectory(Root);
        Directory.CreateDirectory(Outside);
        // Gives an escaping path a real file to reach, so a refusal can't be confused with a
        // missing file.
        System.IO.File.WriteAllText(Path.Combine(Outside, "secret.json"), "{ \"stolen\": true }");
    }

    public string Base { get; }

    public string Root { get; }

    public string Outside { get; }

    public string Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Only the link's own path is placed under Root; the target is used as given and may point
    /// outside.
    /// </summary>
    public void Link(string relative, string target)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.CreateSymbolicLink(path, target);
    }

    public void Dispose() => Directory.Delete(Base, recursive: true);
}
