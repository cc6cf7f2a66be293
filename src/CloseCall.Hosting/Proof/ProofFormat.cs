using CloseCall.Hosting.Session;

namespace CloseCall.Hosting.Proof;

/// <summary>
/// The version of the files that prove a score (run records and submissions) and the version of the game
/// that played them. A replay is only the same run on the same game, so both are written into every file.
/// </summary>
public static class ProofFormat
{
    /// <summary>Raised when a field's meaning changes; a reader refuses any other number.</summary>
    public const int Version = 1;

    /// <summary>The game's version as its build stamps it (<see cref="Session.GameVersion.Build"/>).</summary>
    public static string GameVersion => Session.GameVersion.Build;
}
