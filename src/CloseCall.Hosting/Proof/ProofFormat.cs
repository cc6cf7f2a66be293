using System.Reflection;

namespace CloseCall.Hosting.Proof;

/// <summary>
/// The version of the files that prove a score (run records and submissions) and the version of the game
/// that played them. A replay is only the same run on the same game, so both are written into every file.
/// </summary>
public static class ProofFormat
{
    /// <summary>Raised when a field's meaning changes; a reader refuses any other number.</summary>
    public const int Version = 1;

    /// <summary>
    /// The game's version as the build stamps it (the release number, and the commit where the build knows it):
    /// the one version string of the build, read from the assembly that plays every run.
    /// </summary>
    public static string GameVersion { get; } = ReadGameVersion();

    private static string ReadGameVersion()
    {
        var assembly = typeof(ProofFormat).Assembly;
        return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "unknown";
    }
}
