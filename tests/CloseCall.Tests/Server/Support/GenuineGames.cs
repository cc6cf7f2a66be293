using CloseCall.Hosting.Proof;
using CloseCall.Tests.Proof;

namespace CloseCall.Tests.Server.Support;

/// <summary>
/// Games played once per test process, headless as a player's game keeps them: every finish's submission
/// with its proof. With seed 7, tapping every 97 frames posts 0, 20, 41; every 113 posts 0, 23, 43; every
/// 149 posts 0, 21, 44.
/// </summary>
public static class GenuineGames
{
    private static readonly Lazy<List<ScoreSubmission>> Every97 = new(() => Play(7, 97, 4700));
    private static readonly Lazy<List<ScoreSubmission>> Every113 = new(() => Play(7, 113, 4700));
    private static readonly Lazy<List<ScoreSubmission>> Every149 = new(() => Play(7, 149, 5450));

    public static List<ScoreSubmission> A => Every97.Value;

    public static List<ScoreSubmission> B => Every113.Value;

    public static List<ScoreSubmission> C => Every149.Value;

    /// <summary>A game of its own (another seed gives other runs), as fresh submissions with ids never sent.</summary>
    public static List<ScoreSubmission> Play(int seed, int every, int frames)
    {
        var dir = Directory.CreateTempSubdirectory("closecall-game-").FullName;
        try
        {
            return PlayedGame.Play(Path.Combine(dir, "data"), seed, PlayedGame.Steady(every, frames), frames);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
