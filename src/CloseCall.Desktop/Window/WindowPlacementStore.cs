/*
 * Reads and writes one indented JSON file through the source-generated serializer context. Load
 * checks only that the size is positive; fitting the position and size to the current monitors is
 * left to WindowLayout.Fit. The file failures caught in either direction become a logged warning,
 * so they don't stop the window from opening or closing.
 */
using System.Text.Json;
using CloseCall.Runtime.Files;

namespace CloseCall.Desktop.Window;

/// <summary>Keeps the window's placement in <c>window.json</c> in the data folder.</summary>
internal sealed class WindowPlacementStore
{
    public const string FileName = "window.json";

    private readonly string path;
    private readonly Action<string> log;

    public WindowPlacementStore(string dataDirectory, Action<string> log)
    {
        path = Path.Combine(dataDirectory, FileName);
        this.log = log;
    }

    /// <summary>The remembered placement, or null when there is none or it cannot be read (then the default size is used).</summary>
    public WindowPlacement? Load()
    {
        if (!File.Exists(path))
        {
            return null;
        }

        if (FileKinds.NotAFile(path) is { } what)
        {
            log($"warning: {path} is {what}, not a file; the window opens at its default size.");
            return null;
        }

        try
        {
            var placement = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJson.Default.WindowPlacement);
            // The JSON text "null" deserializes to null, and "{}" gives a width and height of 0,
            // since absent constructor values take their defaults; both are refused here.
            if (placement is null || placement.Width <= 0 || placement.Height <= 0)
            {
                log($"warning: {path} holds no usable window size; the window opens at its default size.");
                return null;
            }

            return placement;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log($"warning: {path} cannot be read ({e.Message}); the window opens at its default size.");
            return null;
        }
    }

    public void Save(WindowPlacement placement)
    {
        try
        {
            // Written beside the target first, so a write that fails halfway leaves the previous
            // placement intact; a leftover temporary is overwritten by the next save.
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(placement, WindowPlacementJson.Default.WindowPlacement));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"warning: the window's size could not be remembered in {path} ({e.Message}).");
        }
    }
}
