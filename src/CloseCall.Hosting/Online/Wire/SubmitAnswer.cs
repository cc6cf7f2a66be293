namespace CloseCall.Hosting.Online.Wire;

/// <summary>A submission the board keeps: its replay reached the finish with its total.</summary>
public sealed record SubmitAnswer
{
    public required string Id { get; init; }

    /// <summary>"accepted".</summary>
    public required string Status { get; init; }

    public long Score { get; init; }

    public int Level { get; init; }

    /// <summary>The player's rank on the board after it.</summary>
    public long Rank { get; init; }

    /// <summary>True when it is the player's new best.</summary>
    public bool Best { get; init; }

    /// <summary>True when this id had been accepted before: it is not counted again.</summary>
    public bool Duplicate { get; init; }
}
