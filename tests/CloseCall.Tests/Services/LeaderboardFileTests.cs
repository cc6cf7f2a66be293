using CloseCall.Hosting.Services;
using CloseCall.Tests.Store;

namespace CloseCall.Tests.Services;

/// <summary>The leaderboard kept in the data folder: durable across runs and kills, and safe against a damaged file.</summary>
public sealed class LeaderboardFileTests
{
    private static readonly DateTimeOffset Evening = new(2026, 12, 23, 21, 30, 0, TimeSpan.Zero);

    /// <summary>Every post is on disk before it is answered: a new run (or one after a kill) reads them all back, per board, in order.</summary>
    [Fact]
    public void Posts_survive_a_restart()
    {
        using var dir = new TempDir();
        var first = LeaderboardFile.Open(dir.Path, _ => { });
        Assert.True(first.Append(new LeaderboardPost("total", 0, 12.5, null)));
        Assert.True(first.Append(new LeaderboardPost("other", 9, 13.0, null)));
        Assert.True(first.Append(new LeaderboardPost("total", 140, 61.25, Evening)));

        var log = new List<string>();
        var second = LeaderboardFile.Open(dir.Path, log.Add);

        Assert.Empty(log);
        Assert.Equal(
            [new LeaderboardPost("total", 0, 12.5, null), new LeaderboardPost("total", 140, 61.25, Evening)],
            second.PostsTo("total"));
        Assert.Equal(3, second.Posts.Count);
    }

    public static TheoryData<string, long[], string, bool> DamagedFiles => new()
    {
        // A kill in the middle of a write leaves a last line without its end: only that post is lost.
        { "{\"leaderboard\":\"total\",\"score\":5,\"at\":1}\n{\"leaderboard\":\"total\",\"sc", [5], "half-written score, which was dropped", false },
        { "{\"leaderboard\":\"total\",\"score\":5,\"at\":1}\nnot json at all\n{\"leaderboard\":\"total\",\"score\":6,\"at\":2}\n", [], "was moved aside to", true },
        { "{\"leaderboard\":\"total\",\"score\":\"five\",\"at\":1}\n", [], "line 1 is not a leaderboard score", true },
        { "{\"leaderboard\":\"total\",\"score\":5,\"at\":1,\"date\":\"yesterday\"}\n", [], "moved aside", true },
    };

    /// <summary>A torn last line is cut off and the rest kept; anything else unreadable moves the whole file aside and starts afresh.</summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_recovered_or_moved_aside(string content, long[] kept, string logged, bool movedAside)
    {
        using var dir = new TempDir();
        var path = dir.File(LeaderboardFile.FileName);
        File.WriteAllText(path, content);
        var log = new List<string>();

        var board = LeaderboardFile.Open(dir.Path, log.Add);
        Assert.Equal(kept, board.PostsTo("total").Select(p => p.Score));
        Assert.Contains(log, l => l.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(movedAside, Directory.GetFiles(dir.Path, LeaderboardFile.FileName + ".corrupt-*").Length == 1);

        // The next post lands on a line of its own, and a later run reads it back with the kept ones.
        Assert.True(board.Append(new LeaderboardPost("total", 77, 3, null)));
        Assert.Equal([.. kept, 77], LeaderboardFile.Open(dir.Path, _ => { }).PostsTo("total").Select(p => p.Score));
    }

    /// <summary>
    /// A post that cannot be written is answered as failed, so the game logs its failure line; a run that
    /// may keep nothing in the data folder still shows its posts on this run's screen.
    /// </summary>
    [Fact]
    public void A_post_that_cannot_be_kept_is_reported_as_failed()
    {
        using var dir = new TempDir();
        var board = LeaderboardFile.Open(dir.Path, _ => { });
        Directory.CreateDirectory(dir.File(LeaderboardFile.FileName));
        var log = new List<string>();
        var blocked = LeaderboardFile.Open(Path.Combine(dir.Path, "missing-folder"), log.Add);

        Assert.False(board.Append(new LeaderboardPost("total", 1, 0, null)));
        Assert.False(blocked.Append(new LeaderboardPost("total", 1, 0, null)));
        Assert.Contains(log, l => l.Contains("this score was not kept", StringComparison.Ordinal));
        Assert.Empty(board.Posts);

        var memoryOnly = LeaderboardFile.Open(null, log.Add);
        Assert.False(memoryOnly.Append(new LeaderboardPost("total", 8, 0, null)));
        Assert.Equal([8L], memoryOnly.PostsTo("total").Select(p => p.Score));
        Assert.Contains(log, l => l.Contains("keeps no leaderboard", StringComparison.Ordinal));
    }
}
