using CloseCall.Hosting.Session;

namespace CloseCall.Hosting.Settings;

/// <summary>
/// The words of the window's own screens (pause, settings, key hints), as content/menus.json gives them. Read
/// by every host at the start with the rest of the content, so a broken file stops a headless run as it stops the window.
/// </summary>
public sealed class MenuWords
{
    // Content sets public fields by name, as in every record the content describes.
#pragma warning disable CA1051

    public const string FileName = "menus.json";

    public string paused = "";
    public string resume = "";
    public string settings = "";
    public string quit = "";
    public string back = "";
    public string masterVolume = "";
    public string musicVolume = "";
    public string effectsVolume = "";
    public string percent = "";
    public string muted = "";
    public string fullscreen = "";
    public string quality = "";
    public List<string> qualities = [];
    public string reducedMotion = "";
    public string on = "";
    public string off = "";
    public string spaceKey = "";
    public string enterKey = "";
    public string escKey = "";
    public string padA = "";
    public string padB = "";
    public string padStart = "";
    public string select = "";
    public string close = "";
    public string pause = "";
#pragma warning restore CA1051

    /// <summary>Reads the file from the content folder; a missing or malformed file stops the run with what to fix.</summary>
    public static MenuWords Load(string contentRoot)
    {
        var words = ContentWords.Read<MenuWords>(contentRoot, FileName, "The window's menu words");
        if (words.qualities.Count != Enum.GetValues<RenderQuality>().Length)
        {
            throw new HostError($"{FileName}: \"qualities\" needs {Enum.GetValues<RenderQuality>().Length} names, one for each 3D quality (auto, full, reduced).", HostError.BadContent);
        }

        return words;
    }
}
