/*
 * Makes a uniquely named folder under the system temp path, lets With calls chain to fill it, and
 * deletes it on Dispose.
 */
namespace CloseCall.Tests.Support;

/// <summary>A throwaway content folder whose files a test writes.</summary>
public sealed class TempContent : IDisposable
{
    /// <summary>
    /// Root is already set here, because property initializers run before the constructor body.
    /// </summary>
    public TempContent() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "closecall-content-" + Guid.NewGuid().ToString("N"));

    public TempContent With(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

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
}
