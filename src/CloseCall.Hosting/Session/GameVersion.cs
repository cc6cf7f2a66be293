using System.Reflection;

namespace CloseCall.Hosting.Session;

/// <summary>
/// The game's version, as Directory.Build.props sets it for every project of the repository (and so
/// for this one): what --version prints, the credits window shows and the log's first line names.
/// </summary>
public static class GameVersion
{
    /// <summary>The release number alone, as "0.1.0".</summary>
    public static string Number { get; } = Read();

    /// <summary>The game's name and version, as "Close Call 0.1.0".</summary>
    public static string Text { get; } = $"Close Call {Number}";

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "unknown";

        // The build appends "+<commit>"; players only need the release number.
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? version[..plus] : version;
    }
}
