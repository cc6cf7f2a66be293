using System.Globalization;
using CloseCall.Hosting.Services;
using CloseCall.Lab;
using CloseCall.Tests.Store;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Services;

/// <summary>The game killed outright just after a finish still has that finish's score on its leaderboard.</summary>
public sealed class LeaderboardKillTests
{
    [Fact]
    public void A_score_posted_at_a_finish_survives_a_kill_right_after()
    {
        var tap = WinningTapOnLevelOne();
        using var dir = new TempDir();
        var script = dir.File("finish.txt");
        var trace = dir.File("trace.jsonl");
        var data = Path.Combine(dir.Path, "data");
        File.WriteAllText(script, tap.ToString(CultureInfo.InvariantCulture) + " tap\n");
        var reported = false;

        var (exit, _, stderr) = GameProcess.Run(
            [
                "--headless", "--data-dir", data, "--seed", "1", "--input", script, "--trace", trace,
                "--store-string", "homescreen=homescreen", "--store-string", "tutorial=tutorial",
            ],
            whileRunning: game =>
            {
                // The trace line of a frame is written after the frame, so the post it reports has been made.
                var until = DateTime.UtcNow.AddSeconds(90);
                while (!reported && DateTime.UtcNow < until && !game.HasExited)
                {
                    reported = File.Exists(trace) && ReadShared(trace).Contains("leaderboard.report", StringComparison.Ordinal);
                    Thread.Sleep(20);
                }

                game.Kill();
            });

        Assert.True(reported, $"the game never reported a score (exit {exit}): {stderr}");
        var log = new List<string>();
        var board = LeaderboardFile.Open(data, log.Add);
        Assert.Empty(log);
        Assert.Single(board.Posts);
    }

    // The lab finds a start tap that reaches the finish of level 1 with seed 1.
    private static int WinningTapOnLevelOne()
    {
        var worker = new LabWorker(Path.Combine(AppContext.BaseDirectory, "content"));
        var first = LevelPlayer.FirstTapFrame(worker, 1, 1);
        for (var frame = first; frame < first + 600; frame += 3)
        {
            if (LevelPlayer.Play(worker, 1, 1, frame).Won)
            {
                return frame;
            }
        }

        throw new InvalidOperationException("no tap in ten seconds wins level 1");
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
