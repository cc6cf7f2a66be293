using System.Numerics;
using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// Between the game's left-handed world (z forward) and OpenGL's right-handed one: z is mirrored.
/// The mirror also flips triangle winding, which turns the meshes' stored order into OpenGL's
/// usual counter-clockwise front faces (see MeshData).
/// </summary>
internal static class GlSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vec3 v) => new(v.x, v.y, -v.z);

    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// A game-space world matrix (row vectors, as <see cref="Pose.WorldMatrix"/>) as raylib wants a
    /// model matrix: mirrored into OpenGL space and laid out for column vectors.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 gameWorld) => Matrix4x4.Transpose(gameWorld * Mirror);
}
