namespace CloseCall.Hosting;

/// <summary>A problem that stops the game from starting, with the message for the player and the exit code.</summary>
public sealed class HostError(string message, int exitCode) : Exception(message)
{
    public const int BadContent = 3;
    public const int BadInput = 4;
    public const int NoData = 5;

    public int ExitCode { get; } = exitCode;
}
