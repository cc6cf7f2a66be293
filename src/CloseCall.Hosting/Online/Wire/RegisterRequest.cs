namespace CloseCall.Hosting.Online.Wire;

/// <summary>POST v1/players: the display name a player registers with.</summary>
public sealed record RegisterRequest
{
    public string? Name { get; init; }
}
