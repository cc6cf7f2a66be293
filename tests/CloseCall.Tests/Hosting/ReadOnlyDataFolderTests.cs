using System.Text.Json;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Store;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Hosting;

/// <summary>A data folder that cannot be written still shows the progress saved in it, all of it.</summary>
public sealed class ReadOnlyDataFolderTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("close-call-readonly-");

    public void Dispose() => root.Delete(recursive: true);

    /// <summary>The level a headless run starts from in <paramref name="data"/>, as its trace's end line has it.</summary>
    private int LevelSeenIn(string data)
    {
        var trace = Path.Combine(root.FullName, "t.jsonl");
        Assert.Equal(0, HeadlessHost.Run(new SessionOptions { Frames = 2, DataDirectory = data, TracePath = trace }, new StringWriter()));
        using var end = JsonDocument.Parse(File.ReadLines(trace).Last());
        return end.RootElement.GetProperty("store").TryGetProperty("level", out var level) ? level.GetInt32() : 0;
    }

    /// <summary>
    /// Progress saved in a folder whose name has characters that mean something in a URI is read back
    /// when the folder is read-only on the next run (it is then read without touching the folder).
    /// </summary>
    [Theory]
    [InlineData("%41")]
    [InlineData("%")]
    [InlineData("100%")]
    [InlineData("#")]
    [InlineData("?x=1")]
    [InlineData("with spaces")]
    [InlineData("données-データ")]
    public void Progress_is_read_from_a_folder_with_any_name(string name)
    {
        var data = Path.Combine(root.FullName, name, "data");
        Assert.Equal(0, HeadlessHost.Run(new SessionOptions { Frames = 2, DataDirectory = data, StoreWrites = [StoreWrite.Int("level", 3)] }, new StringWriter()));
        File.Delete(Path.Combine(data, DataFolderLock.FileName));

        using var readOnly = TestMount.ReadOnlyView(data);
        if (readOnly is null)
        {
            return;
        }

        Assert.Equal(3, LevelSeenIn(data));
    }

    /// <summary>
    /// A run killed after saving leaves its newest saves in progress.db-wal; a read-only folder shows them,
    /// not the older ones in progress.db itself.
    /// </summary>
    [Fact]
    public void The_newest_saves_of_a_killed_run_are_shown_from_a_read_only_folder()
    {
        var live = Path.Combine(root.FullName, "live");
        var left = Path.Combine(root.FullName, "left");
        using (var first = ProgressStore.Open(live, _ => { }))
        {
            first.SetInt("level", 2);
        }

        using (var killed = ProgressStore.Open(live, _ => { }))
        {
            killed.SetInt("level", 6);
            killed.EndFrame();

            // What a kill leaves on disk: the files as they stand while the store is still open.
            Directory.CreateDirectory(left);
            foreach (var file in Directory.GetFiles(live, "progress.db*"))
            {
                File.Copy(file, Path.Combine(left, Path.GetFileName(file)));
            }
        }

        Assert.True(new FileInfo(Path.Combine(left, "progress.db-wal")).Length > 0);
        using var readOnly = TestMount.ReadOnlyView(left);
        if (readOnly is null)
        {
            return;
        }

        Assert.Equal(6, LevelSeenIn(left));
    }
}
