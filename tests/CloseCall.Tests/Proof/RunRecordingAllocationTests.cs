using System.Text.Json;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Proof;
using CloseCall.Hosting.Services;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Store;
using CloseCall.Tests.Flow;
using CloseCall.Tests.Store;

namespace CloseCall.Tests.Proof;

/// <summary>
/// The frame thread's part of keeping a run's record allocates nothing: neither the steps that hand new input
/// to the writer nor the steps between them. Counted exactly, per thread, alone.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class RunRecordingAllocationTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Steps_that_hand_input_to_the_writer_and_those_between_allocate_nothing()
    {
        using var store = ProgressStore.InMemory();
        store.SetInt(StoreKeys.Level, 1);
        var recorder = new InputRecorder();
        var recording = RunRecording.Begin(dir.Path, store, 5, AdBehaviour.Ready, true, recorder, _ => { });
        var allocated = 0L;
        const int Steps = 1200;
        for (var step = 0; step < Steps; step++)
        {
            if (step % 6 == 0)
            {
                recorder.Record(ScriptEvent.TapAt(step, 540f, 1500f));
            }

            // The first second is the warm-up: the code of the steps and of the first hand-overs is made then.
            var before = GC.GetAllocatedBytesForCurrentThread();
            recording.AfterStep(step, store);
            allocated += step < 120 ? 0 : GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);

        // And the steps did hand input over: with no further call, the record on the disk comes to reach the last second.
        Assert.True(SpinWait.SpinUntil(() => SavedFrames() >= Steps - 60, TimeSpan.FromSeconds(30)), $"the record reaches step {SavedFrames()}");
        recording.End(Steps);
    }

    private int SavedFrames()
    {
        try
        {
            var file = Path.Combine(dir.Path, RunFolder.FolderName, "run-000001.json");
            return JsonSerializer.Deserialize(File.ReadAllBytes(file), ProofJson.Default.RecordedRun)!.Frames;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
