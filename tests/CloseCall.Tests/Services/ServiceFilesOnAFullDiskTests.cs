using System.Text;
using System.Text.Json;
using CloseCall.Hosting.Services;
using CloseCall.Runtime.App;
using CloseCall.Runtime.Time;
using CloseCall.Tests.Store;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Services;

/// <summary>The leaderboard and the analytics log keep only whole lines, whatever the disk and the bytes already in them do.</summary>
public sealed class ServiceFilesOnAFullDiskTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private static string Line(string board, long score) => $"{{\"leaderboard\":\"{board}\",\"score\":{score},\"at\":0}}\n";

    /// <summary>
    /// A disk that fills up mid-run and frees up again: the write that failed part way leaves no half line
    /// in the middle of the file, so the next start reads every line (nothing is moved aside).
    /// </summary>
    [Theory]
    [InlineData(LeaderboardFile.FileName)]
    [InlineData(AnalyticsLog.FileName)]
    public void A_write_that_fails_part_way_leaves_only_whole_lines(string name)
    {
        using var disk = TestMount.SmallDisk(dir.File("disk"), kib: 64);
        if (disk is null)
        {
            return;
        }

        // One long line ending just short of a 4 KiB page, so the next line's write starts in a page the
        // file has and runs out of room in the next one.
        var data = disk.Path;
        var path = Path.Combine(data, name);
        var first = Line(new string('a', 4096 - 20 - Line("", 1).Length), 1);
        File.WriteAllText(path, first);
        var filler = TestMount.Fill(Path.Combine(data, "filler"));
        var log = new List<string>();

        if (name == LeaderboardFile.FileName)
        {
            var board = LeaderboardFile.Open(data, log.Add);
            Assert.False(board.Append(new LeaderboardPost("total", 163, 1, null)));
            File.Delete(filler);
            Assert.True(board.Append(new LeaderboardPost("total", 164, 2, null)));
            var reopened = new List<string>();
            Assert.Equal([1L, 164L], LeaderboardFile.Open(data, reopened.Add).Posts.Select(p => p.Score));
            Assert.Empty(reopened);
        }
        else
        {
            var analytics = new AnalyticsLog(data, new EventLog(), new GameTime(), log.Add);
            analytics.LogEvent("level_up", "level", 3);
            analytics.Flush();
            File.Delete(filler);
            analytics.Flush();
            analytics.LogEvent("login");
            analytics.Flush();
            var lines = File.ReadAllLines(path);
            Assert.Equal(3, lines.Length);
            Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
        }

        Assert.Contains(log, l => l.Contains("could not be written", StringComparison.Ordinal));
    }

    public static TheoryData<string, byte[], long[]> OddBytes => new()
    {
        { "a byte-order mark", [.. Utf8("\uFEFF"), .. Utf8(Line("total", 5)), .. Utf8(Line("total", 6)), .. Utf8("{\"leaderboard\":\"to")], [5, 6] },
        { "a byte that is not UTF-8", [.. Utf8(Line("total", 5)), .. Utf8("{\"leaderboard\":\"caf"), 0xFF, .. Utf8("\",\"score\":9,\"at\":0}\n"), .. Utf8(Line("total", 6)), .. Utf8("{\"lea")], [5, 6] },
        { "a character cut in half", [.. Utf8(Line("total", 5)), .. Utf8("{\"leaderboard\":\"caf"), 0xC3], [5] },
        { "a last score without its newline", [.. Utf8(Line("total", 5)), .. Utf8(Line("total", 6).TrimEnd('\n'))], [5, 6] },
    };

    /// <summary>
    /// Bytes that decode to text of another length (a byte-order mark, an invalid byte) before a torn last
    /// line: every whole line is kept, only the torn one is dropped, and the next score lands on a line of
    /// its own, so a later start keeps them all.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddBytes))]
    public void Odd_bytes_before_a_torn_line_keep_every_whole_score(string name, byte[] content, long[] kept)
    {
        _ = name;
        var path = dir.File(LeaderboardFile.FileName);
        File.WriteAllBytes(path, content);

        var board = LeaderboardFile.Open(dir.Path, _ => { });
        Assert.Equal(kept, board.PostsTo("total").Select(p => p.Score));
        Assert.True(board.Append(new LeaderboardPost("total", 77, 3, null)));

        var log = new List<string>();
        Assert.Equal([.. kept, 77], LeaderboardFile.Open(dir.Path, log.Add).PostsTo("total").Select(p => p.Score));
        Assert.Empty(log);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
