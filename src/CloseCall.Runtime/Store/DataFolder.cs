using System.Runtime.InteropServices;

namespace CloseCall.Runtime.Store;

/// <summary>Where the save store, leaderboard, analytics log and logs live.</summary>
public static class DataFolder
{
    /// <summary>
    /// The folder given with --data-dir (made absolute), or else the user's data folder for this system.
    /// The folder is not created here.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        var os = OperatingSystem.IsWindows() ? OSPlatform.Windows
            : OperatingSystem.IsMacOS() ? OSPlatform.OSX
            : OSPlatform.Linux;
        return Resolve(
            overrideDir,
            os,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }

    internal static string Resolve(string? overrideDir, OSPlatform os, string? xdgDataHome, string home, string appData)
    {
        if (overrideDir is not null)
        {
            return string.IsNullOrWhiteSpace(overrideDir)
                ? throw new ArgumentException("--data-dir needs a folder, for example --data-dir ./saves.", nameof(overrideDir))
                : Path.GetFullPath(overrideDir);
        }

        if (os == OSPlatform.Windows)
        {
            return Path.Combine(Required(appData, "%APPDATA%"), "CloseCall");
        }

        if (os == OSPlatform.OSX)
        {
            return Path.Combine(Required(home, "home"), "Library", "Application Support", "CloseCall");
        }

        // The XDG rules say a relative path in the variable is invalid and must be ignored.
        return !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? Path.Combine(xdgDataHome, "close-call")
            : Path.Combine(Required(home, "home"), ".local", "share", "close-call");
    }

    private static string Required(string folder, string what) =>
        string.IsNullOrEmpty(folder)
            ? throw new InvalidOperationException($"Could not find your {what} folder; start the game with --data-dir FOLDER.")
            : folder;
}
