using CloseCall.Runtime.Files;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// The renderer of the last run, kept in the data folder's cache: multisampling has to be asked
/// for before the window opens, long before the driver can say whether it is worth it.
/// </summary>
internal sealed class RendererMemory
{
    private const int MaxLength = 256;

    private readonly string? path;
    private readonly Action<string> log;

    /// <param name="cacheFolder">Null when this run may not write to the data folder: nothing is remembered.</param>
    public RendererMemory(string? cacheFolder, Action<string> log)
    {
        path = cacheFolder is null ? null : Path.Combine(cacheFolder, "renderer.txt");
        this.log = log;
    }

    /// <summary>The renderer remembered, or null when none is (a first run) or the file is not one of ours.</summary>
    public string? Load()
    {
        try
        {
            if (path is null || !File.Exists(path) || FileKinds.NotAFile(path) is not null)
            {
                return null;
            }

            // Read raw: this sits right before the window opens, and a text reader's set-up costs a few milliseconds there.
            Span<byte> bytes = stackalloc byte[MaxLength + 1];
            int read;
            using (var file = File.OpenHandle(path))
            {
                read = RandomAccess.Read(file, bytes, 0);
            }

            var name = System.Text.Encoding.UTF8.GetString(bytes[..read]).Trim();
            return name.Length is > 0 and <= MaxLength && !HasControl(name) ? name : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"warning: {path} cannot be read ({e.Message}); the window opens without multisampling.");
            return null;
        }
    }

    private static bool HasControl(string name)
    {
        foreach (var c in name)
        {
            if (char.IsControl(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Remembers <paramref name="name"/> for the next start.</summary>
    public void Save(string name)
    {
        if (path is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, name);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"warning: the renderer could not be remembered in {path} ({e.Message}).");
        }
    }

    /// <summary>
    /// Multisample where the last run had a GPU. With nothing remembered the window opens without:
    /// a slow first frame on a software renderer costs more than one start with rougher edges.
    /// </summary>
    public static bool Multisample(string? remembered) => remembered is not null && !GraphicsRenderer.IsSoftware(remembered);
}
