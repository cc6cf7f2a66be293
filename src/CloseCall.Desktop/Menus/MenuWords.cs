/*
 * Holds the menu words as plain strings and loads them from the content folder. Load has
 * ContentWords read the file, then checks that the quality names match the enum in number, before
 * MenuTexts encodes the result.
 */
using CloseCall.Desktop.Interface;
using CloseCall.Hosting.Session;
using CloseCall.Hosting.Settings;

namespace CloseCall.Desktop.Menus;

/// <summary>The words of the window's own screens, as content/menus.json gives them.</summary>
internal sealed class MenuWords
{
    public const string FileName = "menus.json";

    public string paused = "";
    public string resume = "";
    public string settings = "";
    public string quit = "";
    public string back = "";
    public string masterVolume = "";
    public string musicVolume = "";
    public string effectsVolume = "";
    /// <summary>
    /// A template: MenuTexts puts the number of each volume step where "{0}" stands.
    /// </summary>
    public string percent = "";
    public string muted = "";
    public string fullscreen = "";
    public string quality = "";
    /// <summary>
    /// One name for each RenderQuality value, in the order of the values.
    /// </summary>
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

    /// <summary>Reads the file from the content folder; a missing or malformed file stops the run with what to fix.</summary>
    public static MenuWords Load(string contentRoot)
    {
        var words = ContentWords.Read<MenuWords>(contentRoot, FileName, "The window's menu words");
        // Checked at load because SettingsScreen uses the quality's value as an index: with two
        // names for three qualities, drawing the third would run past the end of the array.
        if (words.qualities.Count != Enum.GetValues<RenderQuality>().Length)
        {
            throw new HostError($"{FileName}: \"qualities\" needs {Enum.GetValues<RenderQuality>().Length} names, one for each 3D quality (auto, full, reduced).", HostError.BadContent);
        }

        return words;
    }
}
