using System.Text.Json;
using CloseCall.Runtime.Files;

namespace CloseCall.Hosting.Settings;

/// <summary>
/// Reads and writes <c>settings.json</c> in the data folder. A missing file means the defaults; a
/// damaged one is reported once, through the warning given, and replaced by the defaults.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly Action<string> warn;

    public SettingsFile(string dataDirectory, Action<string> warn)
    {
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        this.warn = warn;
    }

    public string Path { get; }

    /// <summary>The settings in the file, or the defaults when there is none or it cannot be used.</summary>
    public PlayerSettings Load()
    {
        if (FileKinds.NotAFile(Path) is { } what)
        {
            // Not ours to replace, and reading a pipe would wait for ever.
            warn($"warning: your settings could not be read ({Path} is {what}, not a file); the default settings are used for this run.");
            return PlayerSettings.Defaults;
        }

        if (!File.Exists(Path))
        {
            return PlayerSettings.Defaults;
        }

        string? problem;
        try
        {
            var settings = JsonSerializer.Deserialize(File.ReadAllBytes(Path), PlayerSettingsJson.Default.PlayerSettings);
            problem = settings is null ? "it holds no settings" : settings.Problem();
            if (problem is null)
            {
                return settings!;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        warn($"warning: your settings could not be read ({problem}); the default settings are used and saved in their place.");
        Save(PlayerSettings.Defaults);
        return PlayerSettings.Defaults;
    }

    /// <summary>Writes the settings whole or not at all; a failure is reported and the settings stay as they were on disk.</summary>
    public bool Save(PlayerSettings settings)
    {
        try
        {
            AtomicFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(settings, PlayerSettingsJson.Default.PlayerSettings));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"warning: your settings could not be saved ({e.Message}); they apply to this run only.");
            return false;
        }
    }
}
