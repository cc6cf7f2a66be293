namespace CloseCall.Hosting.Online.Wire;

/// <summary>A registered player: the id others see in nothing but the board, and the secret token the game keeps.</summary>
public sealed record RegisterAnswer
{
    public required string Id { get; init; }

    public required string Name { get; init; }

    public required string Token { get; init; }
}
