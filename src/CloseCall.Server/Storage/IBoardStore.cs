namespace CloseCall.Server.Storage;

/// <summary>
/// Where the board keeps its players, the submissions it judged and each player's best. Every statement is
/// parameterised; every method may be called from many threads, and many server processes may share the
/// store where the engine allows (PostgreSQL).
/// </summary>
public interface IBoardStore : IDisposable
{
    /// <summary>"sqlite" or "postgres".</summary>
    string Engine { get; }

    /// <summary>Creates the schema or brings it to <see cref="BoardSchema.Latest"/>; refuses a database made by a newer server.</summary>
    Task<int> Migrate(CancellationToken cancel);

    /// <summary>Adds a player; null when the name (in <paramref name="nameKey"/>'s form) is taken.</summary>
    Task<PlayerRow?> AddPlayer(string publicId, string name, string nameKey, byte[] tokenHash, DateTimeOffset at, CancellationToken cancel);

    Task<PlayerRow?> FindPlayer(string publicId, CancellationToken cancel);

    Task<SubmissionRow?> FindSubmission(string id, CancellationToken cancel);

    Task<bool> ProofKnown(byte[] proofHash, CancellationToken cancel);

    /// <summary>Keeps a judged submission and, when it is accepted and beats the player's best, makes it the best; all in one transaction.</summary>
    Task<RecordOutcome> Record(SubmissionRow submission, CancellationToken cancel);

    /// <summary>The top <paramref name="top"/> rows; with a player, their row and <paramref name="around"/> rows either side.</summary>
    Task<BoardPage> Board(long? playerKey, int top, int around, CancellationToken cancel);
}
