using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Proof;
using CloseCall.Hosting.Services;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Files;
using CloseCall.Runtime.Store;

namespace CloseCall.Bench;

/// <summary>
/// What keeping the record of a run for the shared board costs the frame thread, on the disk the benchmarks
/// run from: a save a second through a long run of steady tapping, the steps in between, and a finish's proof
/// with earlier runs of the game on the disk. The reference is the whole record written through
/// <see cref="AtomicFile"/>, which is what a save costs wherever it is done.
/// </summary>
internal sealed class RunRecordBench : IBenchEntry
{
    private const int Seconds = 600;
    private const int StepsPerSecond = 60;
    private const int TapsPerSecond = 5;
    private const int EarlierRuns = 8;
    private const int Finishes = 20;

    public string Name => "run record";

    public void Run(BenchTable table)
    {
        var folder = Directory.CreateTempSubdirectory("close-call-bench-runs-").FullName;
        try
        {
            using var store = ProgressStore.InMemory();
            store.SetInt(StoreKeys.Level, 1);
            for (var run = 0; run < EarlierRuns; run++)
            {
                PlayRun(folder, store, measure: null);
            }

            var measured = new Measured();
            var collections = GC.CollectionCount(0);
            var paused = GC.GetTotalPauseDuration();
            PlayRun(folder, store, measured);
            measured.Paused = GC.GetTotalPauseDuration() - paused;
            measured.Collections = GC.CollectionCount(0) - collections;
            Report(table, measured, measured.Whole);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Report(BenchTable table, Measured measured, List<long> whole)
    {
        var reference = Invariant($"whole record written: median {Ms(Median(whole)):0.000} ms ({measured.Last!.Input.Length / 1024.0:0} KiB of input)");
        table.Add(
            "run record: frame-thread time per save, a 10-minute run tapping 5 times a second",
            Invariant($"median {Ms(Median(measured.Saves)):0.000} ms, longest {Ms(measured.Saves.Max()):0.000} ms over {measured.Saves.Count} saves"),
            "median <= 0.1x the whole write",
            Median(measured.Saves) <= 0.1 * Median(whole),
            reference);
        table.Add(
            "run record: managed allocation on the frame thread per save / per step without one",
            Invariant($"{measured.SaveBytes / (double)measured.Saves.Count:0} B / {measured.StepBytes / (double)measured.Steps:0.#} B"),
            "0 B / 0 B",
            measured.SaveBytes == 0 && measured.StepBytes == 0);
        table.Add(
            "run record: the collector's pauses of every thread through that run",
            Invariant($"{measured.Paused.TotalMilliseconds:0.0} ms in {measured.Collections} collections"),
            "<= 16.7 ms (one frame) in the 10 minutes",
            measured.Paused.TotalMilliseconds <= 1000.0 / 60);
        table.Add(
            Invariant($"shared board finish: frame-thread time of the proof, this run's record written through, {EarlierRuns} earlier runs of 10 minutes"),
            Invariant($"median {Ms(Median(measured.Finishes)):0.000} ms, longest {Ms(measured.Finishes.Max()):0.000} ms over {Finishes}"),
            "median <= 2x the whole write",
            Median(measured.Finishes) <= 2 * Median(whole),
            reference);
    }

    // One app run, in blocks of two seconds: a tap every 12 steps; the recording's step hook at the block's
    // first step, which saves (new input, more than a second since the last save), and at the 59 steps after
    // it, which do not (the last save is less than a second old). The rest of the block is not stepped, but
    // slept a little, so that saves come no faster than the disk takes them, as they do in play.
    private static void PlayRun(string folder, ProgressStore store, Measured? measure)
    {
        var recorder = new InputRecorder();
        var recording = RunRecording.Begin(folder, store, 7, AdBehaviour.Ready, true, recorder, _ => { });
        var step = 0;
        for (var block = 0; block < Seconds / 2; block++)
        {
            Thread.Sleep(measure is null ? 0 : 10);
            for (var i = 0; i < 2 * StepsPerSecond; i++, step++)
            {
                if (i % (StepsPerSecond / TapsPerSecond) == 0)
                {
                    recorder.Record(ScriptEvent.TapAt(step, 540f, 1500f));
                }

                if (block == 0 || i >= StepsPerSecond)
                {
                    continue;
                }

                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var started = Stopwatch.GetTimestamp();
                recording.AfterStep(step, store);
                var took = Stopwatch.GetTimestamp() - started;
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                if (measure is null)
                {
                    continue;
                }

                if (i == 0)
                {
                    measure.Saves.Add(took);
                    measure.SaveBytes += allocated;
                }
                else
                {
                    measure.Steps++;
                    measure.StepBytes += allocated;
                }
            }
        }

        if (measure is not null)
        {
            // In turns with the reference, so that both meet the disk and the code in the same state.
            var whole = Path.Combine(folder, "whole.json");
            for (var i = 0; i < Finishes; i++)
            {
                var started = Stopwatch.GetTimestamp();
                var proof = recording.ProofUpTo(step) ?? throw new InvalidOperationException("the run's record was not saved within its bound");
                measure.Finishes.Add(Stopwatch.GetTimestamp() - started);
                measure.Last = proof[^1];
                started = Stopwatch.GetTimestamp();
                AtomicFile.Write(whole, JsonSerializer.SerializeToUtf8Bytes(measure.Last, ProofJson.Default.RecordedRun));
                measure.Whole.Add(Stopwatch.GetTimestamp() - started);
            }
        }

        recording.End(step);
    }

    private static long Median(List<long> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed class Measured
    {
        public List<long> Saves { get; } = [];

        public List<long> Finishes { get; } = [];

        public List<long> Whole { get; } = [];

        public long SaveBytes { get; set; }

        public long StepBytes { get; set; }

        public int Steps { get; set; }

        public RecordedRun? Last { get; set; }

        public TimeSpan Paused { get; set; }

        public int Collections { get; set; }
    }
}
