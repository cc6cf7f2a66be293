using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Input;

/// <summary>The primary pointer going down or coming up, and where (window screen units until a sample maps it to render pixels).</summary>
internal readonly record struct PointerEdge(bool Down, Vec2 At);
