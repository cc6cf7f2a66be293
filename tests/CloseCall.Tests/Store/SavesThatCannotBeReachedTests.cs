using CloseCall.Runtime.Store;
using CloseCall.Tests.Support;
using Microsoft.Data.Sqlite;

namespace CloseCall.Tests.Store;

/// <summary>
/// The saved progress while it cannot be written or read for a while: a full disk at the start, a lock
/// another program took before the start, a pipe or a device in its place. What is saved is shown as soon
/// as it can be read, and saved to as soon as it can be written, and never overwritten from a run that
/// did not read it.
/// </summary>
public sealed class SavesThatCannotBeReachedTests : IDisposable
{
    // The store tries a file it could not open again about twice a second.
    private const int RetryFrames = 31;

    private readonly TempDir dir = new();
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    private static void Save(string folder, string key, int value)
    {
        using var store = ProgressStore.Open(folder, _ => { });
        store.SetInt(key, value);
        store.EndFrame();
    }

    private static void Frames(ProgressStore store, int count)
    {
        for (var i = 0; i < count; i++)
        {
            store.EndFrame();
        }
    }

    /// <summary>
    /// A disk that is full when the game starts: the saved score is shown, and a change made then is saved
    /// once space comes back, on top of what was saved.
    /// </summary>
    [Fact]
    public void A_full_disk_at_the_start_shows_the_saves_and_saves_once_there_is_room()
    {
        using var disk = TestMount.SmallDisk(dir.File("disk"), kib: 256);
        if (disk is null)
        {
            return;
        }

        var data = Path.Combine(disk.Path, "data");
        Save(data, "score", 21);
        var filler = TestMount.Fill(Path.Combine(disk.Path, "filler"));

        using (var store = ProgressStore.Open(data, log.Add))
        {
            Assert.Equal(21, store.GetInt("score"));
            store.SetInt("level", 5);
            Frames(store, RetryFrames);
            File.Delete(filler);
            Frames(store, RetryFrames);
        }

        using var reopened = ProgressStore.Open(data, _ => { });
        Assert.Equal((21, 5), (reopened.GetInt("score"), reopened.GetInt("level")));
        Assert.Contains(log, line => line.Contains("works again", StringComparison.Ordinal));
    }

    /// <summary>
    /// Another program holds a lock on progress.db from before the start: the run starts empty and writes
    /// nothing over the saves; once the lock goes it takes in the saves, asks for the scene to be made anew
    /// from them, and saves from then on.
    /// </summary>
    [Fact]
    public void A_lock_from_before_the_start_is_waited_out_and_the_saves_taken_in()
    {
        Save(dir.Path, "score", 21);
        var locker = new SqliteConnection($"Data Source={dir.File("progress.db")};Pooling=False");
        locker.Open();
        using (var take = locker.CreateCommand())
        {
            take.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE progress SET value = value; COMMIT;";
            take.ExecuteNonQuery();
        }

        using (var store = ProgressStore.Open(dir.Path, log.Add))
        {
            Assert.Equal(0, store.GetInt("score"));
            store.SetInt("score", 3);
            Frames(store, RetryFrames);
            Assert.False(store.TakeProgressArrived());

            locker.Dispose();
            Frames(store, RetryFrames);
            Assert.True(store.TakeProgressArrived());
            Assert.Equal(21, store.GetInt("score"));

            store.SetInt("level", 5);
            store.EndFrame();
        }

        using var reopened = ProgressStore.Open(dir.Path, _ => { });
        Assert.Equal((21, 5), (reopened.GetInt("score"), reopened.GetInt("level")));
    }
}
