using CloseCall.Runtime;

namespace CloseCall.Desktop;

/// <summary>A recorded trail position and the game time it was left there.</summary>
public readonly record struct TrailPoint(Vec3 Position, double Time);
