using System.Numerics;

namespace CloseCall.Runtime.Scene;

/// <summary>A world matrix's inverse, or none when a zero scale leaves it without one.</summary>
internal readonly record struct InverseMatrix(bool Exists, Matrix4x4 Matrix);
