namespace CloseCall.Hosting.Online;

/// <summary>The player as one shared board knows them. <see cref="Token"/> is a secret: never logged or shown.</summary>
public sealed record PlayerIdentity
{
    /// <summary>The board's address the player registered with; another board does not know them.</summary>
    public required string Server { get; init; }

    public required string Id { get; init; }

    public required string Name { get; init; }

    public required string Token { get; init; }

    /// <summary>Only the name: a record's own text would print the token.</summary>
    public override string ToString() => $"player {Name} on {Server}";
}
