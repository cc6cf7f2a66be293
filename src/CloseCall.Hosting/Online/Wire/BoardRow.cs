namespace CloseCall.Hosting.Online.Wire;

/// <summary>One player's best on the board.</summary>
public sealed record BoardRow
{
    public long Rank { get; init; }

    public required string Name { get; init; }

    public long Score { get; init; }

    /// <summary>The level index of the finish that posted it (0 for level 1).</summary>
    public int Level { get; init; }
}
