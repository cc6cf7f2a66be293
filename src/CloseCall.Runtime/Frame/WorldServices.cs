using CloseCall.Runtime.App;
using CloseCall.Runtime.Store;

namespace CloseCall.Runtime.Frame;

/// <summary>What a host hands the world: the store, the platform, the seed and the log's sink.</summary>
public sealed class WorldServices
{
    public required IProgressStore Store { get; init; }

    public required IPlatform Platform { get; init; }

    public int Seed { get; init; }

    public Action<string>? LogSink { get; init; }
}
