using System.Text.Json;
using CloseCall.Game.Flow;
using CloseCall.Hosting;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Store;

namespace CloseCall.Tests.Hosting;

public sealed class DataFolderRunTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("close-call-datarun-");

    public void Dispose() => root.Delete(recursive: true);

    private string Data => Path.Combine(root.FullName, "data");

    /// <summary>
    /// Whatever is wrong with the data folder, the run goes on: a folder another copy holds or that cannot be
    /// written runs from memory (starting from the saved progress where it can be read) and says so once; a
    /// log on a full disk is dropped with a warning while progress is still saved.
    /// </summary>
    [Theory]
    [InlineData("in use", "is in use by another copy of the game", false)]
    [InlineData("cannot be written", "is read-only or cannot be written", false)]
    [InlineData("log on a full disk", "log file", true)]
    public void The_game_runs_and_says_what_happens_to_progress(string situation, string said, bool kept)
    {
        var data = Data;
        SaveProgress(data, StoreKeys.Level, 4);
        File.WriteAllText(Path.Combine(data, SessionLog.FileName), "the first copy's log");
        DataFolderLock? other = null;
        switch (situation)
        {
            case "in use":
                other = DataFolderLock.TryTake(data, out _, out _);
                Assert.NotNull(other);
                break;
            case "cannot be written":
                data = Path.Combine(data, SessionLog.FileName, "inside-a-file");
                break;
            default:
                if (!File.Exists("/dev/full"))
                {
                    return;
                }

                File.Delete(Path.Combine(data, SessionLog.FileName));
                File.CreateSymbolicLink(Path.Combine(data, SessionLog.FileName), "/dev/full");
                break;
        }

        var console = new StringWriter();
        var trace = Path.Combine(root.FullName, "t.jsonl");
        using (other)
        {
            var options = new SessionOptions
            {
                Frames = 5, DataDirectory = data, TracePath = trace,
                StoreWrites = [StoreWrite.Int("probe", 42)],
            };
            Assert.Equal(0, HeadlessHost.Run(options, console));
        }

        var warnings = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(said, Assert.Single(warnings), StringComparison.Ordinal);
        using (var end = JsonDocument.Parse(File.ReadLines(trace).Last()))
        {
            var store = end.RootElement.GetProperty("store");
            Assert.Equal(42, store.GetProperty("probe").GetInt32());
            Assert.Equal(situation == "cannot be written" ? 0 : 4, store.TryGetProperty(StoreKeys.Level.Name, out var level) ? level.GetInt32() : 0);
        }

        using var saved = ProgressStore.Open(Data, _ => { });
        Assert.Equal(kept, saved.HasKey("probe"));
        Assert.Equal(4, saved.GetInt(StoreKeys.Level));
        if (!kept)
        {
            Assert.Equal("the first copy's log", File.ReadAllText(Path.Combine(Data, SessionLog.FileName)));
        }
    }

    /// <summary>
    /// A saved level that is not one of the game's is played as the game plays it (the trace starts on it)
    /// and named once on the console, with what to do; the game's own levels pass without a word.
    /// </summary>
    [Theory]
    [InlineData(-7, true)]
    [InlineData(1000, true)]
    [InlineData(int.MinValue, true)]
    [InlineData(0, false)]
    [InlineData(29, false)]
    public void A_saved_level_the_game_does_not_have_is_named_once(int level, bool named)
    {
        SaveProgress(Data, StoreKeys.Level, level);
        var console = new StringWriter();
        var trace = Path.Combine(root.FullName, "t.jsonl");

        Assert.Equal(0, HeadlessHost.Run(new SessionOptions { Frames = 3, DataDirectory = Data, TracePath = trace }, console));

        var said = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        if (named)
        {
            Assert.Contains("is not one of the game's 30 levels", Assert.Single(said), StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(said);
        }

        using var first = JsonDocument.Parse(File.ReadLines(trace).First());
        Assert.Equal(level, first.RootElement.GetProperty("currentLevel").GetInt32());
    }

    /// <summary>
    /// Where the logs live apart from the data (the system's own folder for them), --trace may not name
    /// the log there either: it is refused before the run, and the log is left as it was.
    /// </summary>
    [Fact]
    public void An_output_in_the_log_folder_is_refused()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var places = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = Path.Combine(root.FullName, "data-home"),
            ["XDG_STATE_HOME"] = Path.Combine(root.FullName, "state-home"),
            ["XDG_CACHE_HOME"] = Path.Combine(root.FullName, "cache-home"),
        };
        Assert.Equal(0, Support.GameProcess.Run(["--headless", "--frames", "2"], places).Exit);
        var log = Path.Combine(root.FullName, "state-home", "close-call", SessionLog.FileName);
        var before = File.ReadAllText(log);

        var (exit, _, stderr) = Support.GameProcess.Run(["--headless", "--frames", "2", "--trace", log], places);

        Assert.Equal(HostError.BadInput, exit);
        Assert.Contains("inside the game's log folder", stderr, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(log));
    }

    private static void SaveProgress(string data, IntStoreKey key, int value)
    {
        using var store = ProgressStore.Open(data, _ => { });
        store.SetInt(key, value);
    }
}
