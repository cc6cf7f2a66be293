namespace CloseCall.Server.Api;

/// <summary>GET v1/status: the server's engine and schema, the game version it replays, and what its replays cost so far.</summary>
public sealed record StatusAnswer
{
    public required string Status { get; init; }

    public required string Engine { get; init; }

    public int Schema { get; init; }

    /// <summary>The game version whose runs this server replays.</summary>
    public required string Game { get; init; }

    public int Workers { get; init; }

    public int Waiting { get; init; }

    public long Replays { get; init; }

    public long Refused { get; init; }

    public long FramesReplayed { get; init; }

    public double ReplaySeconds { get; init; }

    /// <summary>Verifications one core does in a second, from the replays so far.</summary>
    public double VerificationsPerSecondPerCore { get; init; }

    public double FramesPerSecondPerCore { get; init; }
}
