namespace CloseCall.Lab;

/// <summary>Bounds, in percent, on the median winning share of some levels.</summary>
internal sealed record ShareBound(IReadOnlyList<int> Levels, double Min, double Max);
