namespace CloseCall.Hosting.Session;

/// <summary>A problem that stops the game from starting, with the message for the player and the exit code.</summary>
public sealed class HostError(string message, int exitCode) : Exception(message)
{
    public const int BadContent = 3;

    /// <summary>A file named by --input, --record or --trace cannot be used; found before the first frame.</summary>
    public const int BadInput = 4;

    /// <summary>The trace or the recording could not be written while or after the game ran.</summary>
    public const int OutputFailed = 8;

    public int ExitCode { get; } = exitCode;
}
