namespace CloseCall.Bench;

/// <summary>One benchmark of the full run: it measures and adds its rows to the table.</summary>
internal interface IBenchEntry
{
    /// <summary>A short name, shown while the entry runs.</summary>
    string Name { get; }

    void Run(BenchTable table);
}
