namespace CloseCall.Server.Storage;

/// <summary>
/// The board's schema as a list of steps, each taking it from one version to the next, applied in order by
/// the server at start in one transaction and counted in schema_version. A step that has been deployed is
/// never edited: a change is a new step at the end. Times are microseconds since 1970 (UTC) in both engines.
/// </summary>
public static class BoardSchema
{
    public static int Latest => Steps.Count;

    public const string VersionTable = "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)";

    public static IReadOnlyList<Func<SqlDialect, string[]>> Steps { get; } =
    [
        // 1: players, the submissions judged, each player's best.
        d =>
        [
            $"""
            CREATE TABLE players (
                player_key {d.KeyColumn},
                public_id TEXT NOT NULL UNIQUE,
                name TEXT NOT NULL,
                name_key TEXT NOT NULL UNIQUE,
                token_hash {d.Bytes} NOT NULL,
                created_at BIGINT NOT NULL)
            """,
            $"""
            CREATE TABLE submissions (
                id TEXT PRIMARY KEY,
                player_key BIGINT NOT NULL REFERENCES players (player_key),
                body_hash {d.Bytes} NOT NULL,
                proof_hash {d.Bytes} NOT NULL UNIQUE,
                accepted INTEGER NOT NULL,
                reason TEXT NOT NULL,
                message TEXT NOT NULL,
                score BIGINT NOT NULL,
                level INTEGER NOT NULL,
                game TEXT NOT NULL,
                frames BIGINT NOT NULL,
                replay_ms {d.Real} NOT NULL,
                received_at BIGINT NOT NULL)
            """,
            "CREATE INDEX submissions_player ON submissions (player_key)",
            """
            CREATE TABLE best_scores (
                player_key BIGINT PRIMARY KEY REFERENCES players (player_key),
                score BIGINT NOT NULL,
                level INTEGER NOT NULL,
                submission_id TEXT NOT NULL REFERENCES submissions (id),
                achieved_at BIGINT NOT NULL)
            """,
            "CREATE INDEX best_scores_order ON best_scores (score DESC, achieved_at, player_key)",
        ],
    ];
}
