namespace CloseCall.Server.Storage;

/// <summary>What keeping a judged submission did.</summary>
public enum RecordOutcome
{
    /// <summary>Kept; the player's best did not change.</summary>
    Kept,

    /// <summary>Kept, and it is the player's new best.</summary>
    NewBest,

    /// <summary>Another submission already has this id (a retry, or a clash).</summary>
    IdTaken,

    /// <summary>Another submission already proved this very run.</summary>
    ProofTaken,
}
