using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Rendering;

/// <summary>A recorded trail position and the game time it was left there.</summary>
internal readonly record struct TrailPoint(Vec3 Position, double Time);
