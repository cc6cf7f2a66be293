namespace CloseCall.Hosting.Online.Wire;

/// <summary>GET v1/board: the top scores, and with a player's token their own best and the scores around it.</summary>
public sealed record BoardAnswer
{
    public required IReadOnlyList<BoardRow> Top { get; init; }

    public BoardRow? Me { get; init; }

    public IReadOnlyList<BoardRow> Around { get; init; } = [];

    /// <summary>Players with a score on the board.</summary>
    public long Players { get; init; }
}
