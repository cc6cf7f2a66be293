namespace CloseCall.Gallery;

/// <summary>What the data folder holds before a run starts.</summary>
internal enum DataSetup
{
    /// <summary>Nothing: a first start.</summary>
    Empty,

    /// <summary>A leaderboard with dated scores, as a player's window posts them.</summary>
    Scores,

    /// <summary>A save that cannot be opened, so the window shows its notice about the player's data.</summary>
    BrokenSave,
}
