using CloseCall.Runtime.Store;
using CloseCall.Tests.Flow;

namespace CloseCall.Tests.Store;

/// <summary>
/// A frame that changes keys saves them to progress.db without allocating: the finish and game over
/// store several keys on one frame. Counted exactly, per thread, alone.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class ProgressSaveAllocationTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Saving_changed_set_and_deleted_keys_allocates_nothing_and_keeps_the_last_values()
    {
        using (var store = ProgressStore.Open(dir.Path, log.Add))
        {
            // The first save creates the keys; the ones after it change, delete and add them again.
            Change(store, 0);
            store.EndFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 1; frame <= 21; frame++)
            {
                Change(store, frame);
                store.EndFrame();
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        using var reopened = ProgressStore.Open(dir.Path, log.Add);
        Assert.Equal(21, reopened.GetInt("level"));
        Assert.Equal(10.5f, reopened.GetFloat("healthx"));
        Assert.Equal("", reopened.GetString("homescreen"));
        Assert.True(reopened.HasKey("homescreen"));
        Assert.Equal("save", reopened.GetString("save"));
        Assert.Empty(log);
    }

    private static void Change(ProgressStore store, int frame)
    {
        store.SetInt("level", frame);
        store.SetFloat("healthx", frame * 0.5f);
        store.SetString("homescreen", frame % 2 == 0 ? "homescreen" : "");
        if (frame % 2 == 0)
        {
            store.DeleteKey("save");
        }
        else
        {
            store.SetString("save", "save");
        }
    }
}
