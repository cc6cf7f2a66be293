using System.Numerics;
using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Rendering;

/// <summary>An axis-aligned box around a drawn mesh, in game space.</summary>
internal readonly record struct WorldBounds(Vec3 Center, Vec3 Extents)
{
    public float Top => Center.y + Extents.y;

    public float Bottom => Center.y - Extents.y;

    /// <summary>The box around a mesh that fills ±<paramref name="localExtents"/> under a game-space world matrix (row vectors).</summary>
    public static WorldBounds Of(in Matrix4x4 m, Vec3 localExtents) => new(
        new Vec3(m.M41, m.M42, m.M43),
        new Vec3(
            (MathF.Abs(m.M11) * localExtents.x) + (MathF.Abs(m.M21) * localExtents.y) + (MathF.Abs(m.M31) * localExtents.z),
            (MathF.Abs(m.M12) * localExtents.x) + (MathF.Abs(m.M22) * localExtents.y) + (MathF.Abs(m.M32) * localExtents.z),
            (MathF.Abs(m.M13) * localExtents.x) + (MathF.Abs(m.M23) * localExtents.y) + (MathF.Abs(m.M33) * localExtents.z)));

    /// <summary>One of the box's eight corners, by the bits of <paramref name="index"/>: x, y, z low or high.</summary>
    public Vec3 Corner(int index) => Center + new Vec3(
        (index & 1) == 0 ? -Extents.x : Extents.x,
        (index & 2) == 0 ? -Extents.y : Extents.y,
        (index & 4) == 0 ? -Extents.z : Extents.z);

    /// <summary>Squared distance from the point to the nearest point of the box; 0 inside it.</summary>
    public float DistanceSquaredTo(Vec3 point)
    {
        var dx = MathF.Max(MathF.Abs(point.x - Center.x) - Extents.x, 0f);
        var dy = MathF.Max(MathF.Abs(point.y - Center.y) - Extents.y, 0f);
        var dz = MathF.Max(MathF.Abs(point.z - Center.z) - Extents.z, 0f);
        return (dx * dx) + (dy * dy) + (dz * dz);
    }

    /// <summary>Whether the point's x and z lie over the box.</summary>
    public bool Covers(float x, float z) =>
        MathF.Abs(x - Center.x) <= Extents.x && MathF.Abs(z - Center.z) <= Extents.z;

    /// <summary>Broad and low enough to be ground that shadows fall on.</summary>
    public bool IsGround => Extents.x >= 1f && Extents.z >= 1f && Extents.y <= 0.5f * MathF.Min(Extents.x, Extents.z);
}
