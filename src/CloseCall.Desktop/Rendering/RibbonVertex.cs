using CloseCall.Runtime;

namespace CloseCall.Desktop;

/// <summary>A corner of a trail ribbon, in game space.</summary>
public readonly record struct RibbonVertex(Vec3 Position, Color Color);
