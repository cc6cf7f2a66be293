using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Rendering;

/// <summary>A corner of a trail ribbon, in game space.</summary>
internal readonly record struct RibbonVertex(Vec3 Position, Color Color);
