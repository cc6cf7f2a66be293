using BenchmarkDotNet.Attributes;
using CloseCall.Runtime;
using Microsoft.Data.Sqlite;

namespace CloseCall.Bench;

/// <summary>
/// The end of a frame that changed one stored key, with progress.db free and with another program holding
/// its write lock. The locked case must cost about what the free one does: the frame never waits.
/// </summary>
public class StoreCommitBenchmarks
{
    private string folder = "";
    private ProgressStore store = null!;
    private SqliteConnection? other;
    private int frame;

    [Params(false, true)]
    public bool LockedElsewhere { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("close-call-bench-store-").FullName;
        store = ProgressStore.Open(folder, _ => { });
        store.SetInt("score", 0);
        store.EndFrame();
        if (LockedElsewhere)
        {
            other = new SqliteConnection($"Data Source={Path.Combine(folder, "progress.db")};Pooling=False");
            other.Open();
            using var begin = other.CreateCommand();
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }
    }

    [Benchmark]
    public void EndOfFrameWithOneChange()
    {
        store.SetInt("score", ++frame);
        store.EndFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        other?.Dispose();
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
