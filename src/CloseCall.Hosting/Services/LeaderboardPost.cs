namespace CloseCall.Hosting.Services;

/// <summary>
/// One score posted to a leaderboard. <see cref="At"/> is the host's unscaled clock at the post;
/// <see cref="Date"/> the wall-clock moment, kept only by the desktop host (headless runs stay the same run).
/// </summary>
public sealed record LeaderboardPost(string Leaderboard, long Score, double At, DateTimeOffset? Date);
