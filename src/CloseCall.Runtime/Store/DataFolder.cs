using System.Runtime.InteropServices;

namespace CloseCall.Runtime.Store;

/// <summary>Where the save store, leaderboard, analytics log and logs live.</summary>
public static class DataFolder
{
    private const string Name = "CloseCall";
    private const string XdgName = "close-call";
    private const string Advice = "start the game with --data-dir FOLDER";

    /// <summary>
    /// The folder given with --data-dir (made absolute), or else the user's data folder for this system.
    /// The folder is not created here.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        overrideDir is null
            ? OfUser(CurrentSystem(), Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), AppData(), Name, XdgName, Advice)
            : Given(overrideDir);

    /// <summary>
    /// The user's data folder on this system for another program of ours: <paramref name="name"/> on Windows
    /// and macOS, <paramref name="xdgName"/> under the XDG data folder elsewhere. When the system names no such
    /// folder, or the home folder it names does not exist (the game says so itself; another program can only
    /// stop), the error says which was missing, then <paramref name="advice"/>. The folder is not created here.
    /// </summary>
    public static string OfUser(string name, string xdgName, string advice) =>
        OfUser(CurrentSystem(), Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), AppData(), name, xdgName, advice);

    internal static string Resolve(string? overrideDir, OSPlatform os, string? xdgDataHome, string home, string appData) =>
        overrideDir is null ? OfUser(os, xdgDataHome, home, appData, Name, XdgName, Advice) : Given(overrideDir);

    internal static string OfUser(OSPlatform os, string? xdgDataHome, string home, string appData, string name, string xdgName, string advice)
    {
        if (os == OSPlatform.Windows)
        {
            return Path.Combine(Required(appData, "%APPDATA%", advice), name);
        }

        if (os == OSPlatform.OSX)
        {
            return Path.Combine(Required(home, "home", advice), "Library", "Application Support", name);
        }

        // The XDG rules say a relative path in the variable is invalid and must be ignored.
        return !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? Path.Combine(xdgDataHome, xdgName)
            : Path.Combine(Required(home, "home", advice), ".local", "share", xdgName);
    }

    private static OSPlatform CurrentSystem() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;

    private static string AppData() => Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);

    private static string Given(string overrideDir) =>
        string.IsNullOrWhiteSpace(overrideDir)
            ? throw new ArgumentException("--data-dir needs a folder, for example --data-dir ./saves.", nameof(overrideDir))
            : Path.GetFullPath(overrideDir);

    private static string Required(string folder, string what, string advice) =>
        string.IsNullOrEmpty(folder)
            ? throw new InvalidOperationException($"Could not find your {what} folder; {advice}.")
            : folder;
}
