using System.Reflection;

namespace CloseCall.Hosting.Session;

/// <summary>
/// The game's version, as Directory.Build.props sets it for every project of the repository (and so
/// for this one): what --version prints, the credits window shows and the log's first line names.
/// </summary>
public static class GameVersion
{
    /// <summary>
    /// The version as the build stamps it, "0.1.0+commit" where the build knows its commit: what a proven
    /// score names, since a run replays the same only on the same build.
    /// </summary>
    public static string Build { get; } = ReadBuild();

    /// <summary>The release number alone, as "0.1.0".</summary>
    public static string Number { get; } = WithoutCommit(Build);

    /// <summary>The game's name and version, as "Close Call 0.1.0".</summary>
    public static string Text { get; } = $"Close Call {Number}";

    private static string ReadBuild()
    {
        var assembly = typeof(GameVersion).Assembly;
        return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "unknown";
    }

    // The build appends "+<commit>"; players only need the release number.
    private static string WithoutCommit(string version)
    {
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? version[..plus] : version;
    }
}
