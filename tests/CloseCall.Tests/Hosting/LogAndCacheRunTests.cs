using CloseCall.Hosting.Session;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Hosting;

/// <summary>The game as a player starts it, with its own folders: where logs and cache go, and what happens to those of older versions.</summary>
public sealed class LogAndCacheRunTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("close-call-folders-");

    public void Dispose() => root.Delete(recursive: true);

    private string In(params string[] path) => Path.Combine([root.FullName, .. path]);

    /// <summary>
    /// A start after an update moves the log and the cache an older version left beside the progress, once,
    /// and says so; the progress and the other files there stay exactly where they are. The next start keeps
    /// the log before it as close-call.previous.log.
    /// </summary>
    [Fact]
    public void Logs_and_cache_move_out_of_the_data_folder_once_and_the_last_log_is_kept()
    {
        var data = In("data", "close-call");
        Directory.CreateDirectory(Path.Combine(data, "cache", "pictures"));
        File.WriteAllText(Path.Combine(data, "cache", "pictures", "logo.png"), "a picture");
        File.WriteAllText(Path.Combine(data, SessionLog.FileName), "the older version's log");
        File.WriteAllText(Path.Combine(data, "window.json"), "{}");

        var first = Play();
        Assert.True(first.Exit == 0, first.Stderr);
        var logs = In("state", "close-call");
        var cache = In("cache", "close-call");
        Assert.Equal("the older version's log", File.ReadAllText(Path.Combine(logs, SessionLog.PreviousFileName)));
        Assert.Equal("a picture", File.ReadAllText(Path.Combine(cache, "pictures", "logo.png")));
        Assert.False(Directory.Exists(Path.Combine(data, "cache")));
        Assert.False(File.Exists(Path.Combine(data, SessionLog.FileName)));
        Assert.True(File.Exists(Path.Combine(data, "progress.db")));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(data, "window.json")));
        var firstLog = File.ReadAllText(Path.Combine(logs, SessionLog.FileName));
        Assert.Contains($"moved the last run's log from {Path.Combine(data, SessionLog.FileName)}", firstLog, StringComparison.Ordinal);
        Assert.Contains($"moved the cache from {Path.Combine(data, "cache")} to {cache}", firstLog, StringComparison.Ordinal);

        var second = Play();
        Assert.True(second.Exit == 0, second.Stderr);
        Assert.Equal(firstLog, File.ReadAllText(Path.Combine(logs, SessionLog.PreviousFileName)));
        Assert.DoesNotContain("moved", File.ReadAllText(Path.Combine(logs, SessionLog.FileName)), StringComparison.Ordinal);
    }

    /// <summary>A home folder that does not exist is said in plain words, nothing is made in its place, and the game plays on.</summary>
    [Fact]
    public void A_missing_home_folder_is_reported_and_left_uncreated()
    {
        var home = In("no-such-home");
        var (exit, _, stderr) = GameProcess.Run(
            ["--headless", "--frames", "30"],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_STATE_HOME"] = null, ["XDG_CACHE_HOME"] = null });

        Assert.True(exit == 0, stderr);
        Assert.Contains($"your home folder {home} does not exist", stderr, StringComparison.Ordinal);
        Assert.Contains("--data-dir FOLDER", stderr, StringComparison.Ordinal);
        Assert.False(Directory.Exists(home));
    }

    private (int Exit, string Stdout, string Stderr) Play() => GameProcess.Run(
        ["--headless", "--frames", "30"],
        new Dictionary<string, string?>
        {
            ["HOME"] = In("home"),
            ["XDG_DATA_HOME"] = In("data"),
            ["XDG_STATE_HOME"] = In("state"),
            ["XDG_CACHE_HOME"] = In("cache"),
        });
}
