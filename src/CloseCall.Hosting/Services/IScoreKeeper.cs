namespace CloseCall.Hosting.Services;

/// <summary>
/// Takes every score the game reports, besides the local board: the shared board's outbox, or a replay
/// that checks a finish. Called on the main thread, inside the frame that reports.
/// </summary>
public interface IScoreKeeper
{
    /// <summary>True when the score is safely kept; the game's answer to the report says so.</summary>
    bool Keep(long score, string leaderboardId);
}
