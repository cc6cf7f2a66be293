namespace CloseCall.Bench;

/// <summary>Every benchmark of the full run, in the order they run and report. Add new entries here.</summary>
internal static class BenchEntries
{
    public static IReadOnlyList<IBenchEntry> All { get; } =
    [
        new HeadlessFrameBench(),
        new SceneReloadBench(),
        new HeadlessRateBench(),
        new DrawListBench(),
        new StoreLockBench(),
        new RunRecordBench(),
        new WindowBench(),
    ];
}
