using System.Runtime.InteropServices;
using CloseCall.Runtime.Store;

namespace CloseCall.Hosting.Files;

/// <summary>
/// Where the game keeps what is not the player's progress: its logs and a cache that may be deleted at
/// any time, each in the place the system has for it. With --data-dir both stay inside that folder.
/// </summary>
/// <param name="Logs">The folder of close-call.log and the log of the run before.</param>
/// <param name="Cache">The folder of what makes the next start quick.</param>
public sealed record LocalFolders(string Logs, string Cache)
{
    /// <summary>The cache's folder inside a data folder given with --data-dir, and its name in the data folder of older versions.</summary>
    public const string CacheFolder = "cache";

    /// <summary>For the folder given with --data-dir, or else the user's own folders on this system.</summary>
    public static LocalFolders Resolve(string? dataDirectoryOverride)
    {
        if (dataDirectoryOverride is not null)
        {
            return Inside(DataFolder.Resolve(dataDirectoryOverride));
        }

        var os = OperatingSystem.IsWindows() ? OSPlatform.Windows
            : OperatingSystem.IsMacOS() ? OSPlatform.OSX
            : OSPlatform.Linux;
        return ForUser(
            os,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
    }

    /// <summary>Both inside <paramref name="dataDirectory"/>: the logs beside the store, the cache in its own folder.</summary>
    public static LocalFolders Inside(string dataDirectory) => new(dataDirectory, Path.Combine(dataDirectory, CacheFolder));

    internal static LocalFolders ForUser(OSPlatform os, Func<string, string?> variable, string home, string localAppData)
    {
        if (os == OSPlatform.Windows)
        {
            var local = Path.Combine(Required(localAppData, "%LOCALAPPDATA%"), "CloseCall");
            return new LocalFolders(Path.Combine(local, "logs"), Path.Combine(local, CacheFolder));
        }

        if (os == OSPlatform.OSX)
        {
            var library = Path.Combine(Required(home, "home"), "Library");
            return new LocalFolders(Path.Combine(library, "Logs", "CloseCall"), Path.Combine(library, "Caches", "CloseCall"));
        }

        return new LocalFolders(
            Path.Combine(Xdg(variable("XDG_STATE_HOME"), home, ".local", "state"), "close-call"),
            Path.Combine(Xdg(variable("XDG_CACHE_HOME"), home, ".cache"), "close-call"));
    }

    // The XDG rules say a relative path in the variable is invalid and must be ignored.
    private static string Xdg(string? value, string home, params string[] fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)
            ? value
            : Path.Combine([Required(home, "home"), .. fallback]);

    private static string Required(string folder, string what) =>
        string.IsNullOrEmpty(folder)
            ? throw new InvalidOperationException($"Could not find your {what} folder; start the game with --data-dir FOLDER.")
            : folder;
}
