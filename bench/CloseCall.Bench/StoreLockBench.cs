using System.Diagnostics;
using System.Globalization;
using CloseCall.Game.Flow;
using CloseCall.Runtime.Store;
using Microsoft.Data.Sqlite;

namespace CloseCall.Bench;

/// <summary>
/// The end of a frame that changed one stored key, with progress.db free (the reference) and with another
/// program holding its write lock. The locked frame must cost no more than a free one: it never waits.
/// </summary>
internal sealed class StoreLockBench : IBenchEntry
{
    private const int Frames = 300;

    public string Name => "store under a lock";

    public void Run(BenchTable table)
    {
        var free = MeanFrame(lockedElsewhere: false);
        var locked = MeanFrame(lockedElsewhere: true);
        table.Add(
            "store end of frame with one change, progress.db write-locked by another program",
            Micro(locked),
            "at most 1.5 × the free frame",
            locked <= free * 1.5,
            Micro(free) + " with the file free");
    }

    private static double MeanFrame(bool lockedElsewhere)
    {
        var folder = Directory.CreateTempSubdirectory("close-call-bench-store-").FullName;
        try
        {
            using var store = ProgressStore.Open(folder, _ => { });
            store.SetInt(StoreKeys.Score, 0);
            store.EndFrame();
            using var other = new SqliteConnection($"Data Source={Path.Combine(folder, "progress.db")};Pooling=False");
            if (lockedElsewhere)
            {
                other.Open();
                using var begin = other.CreateCommand();
                begin.CommandText = "BEGIN IMMEDIATE";
                begin.ExecuteNonQuery();
            }

            var watch = Stopwatch.StartNew();
            for (var frame = 1; frame <= Frames; frame++)
            {
                store.SetInt(StoreKeys.Score, frame);
                store.EndFrame();
            }

            return watch.Elapsed.TotalMicroseconds / Frames;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Micro(double us) => us.ToString("0.0", CultureInfo.InvariantCulture) + " µs";
}
