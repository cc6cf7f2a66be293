using System.Numerics;

namespace CloseCall.Art.Meshes;

/// <summary>
/// A box whose edges and corners are rounded with a fixed radius. Each face is a grid whose
/// outer rows bend around the rounding; a grid point is pushed out from the inner (shrunk) box
/// by the radius, which gives exact round edges with smooth normals.
/// </summary>
internal static class RoundedBoxShape
{
    public static MeshData Create(Vector3 halfExtents, float radius, int bevelSegments)
    {
        var b = new MeshBuilder();
        Add(b, halfExtents, radius, bevelSegments);
        return b.Build();
    }

    public static void Add(MeshBuilder b, Vector3 halfExtents, float radius, int bevelSegments)
    {
        var smallest = MathF.Min(halfExtents.X, MathF.Min(halfExtents.Y, halfExtents.Z));
        if (!(radius > 0f && radius <= smallest))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, $"Rounding radius must be above 0 and at most {smallest}.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(bevelSegments, 1);
        var inner = halfExtents - new Vector3(radius);
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var a = 0; a < 3; a++)
        {
            var ua = (a + 1) % 3;
            var va = (a + 2) % 3;
            var us = Coordinates(Get(halfExtents, ua), radius, bevelSegments);
            var vs = Coordinates(Get(halfExtents, va), radius, bevelSegments);
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var first = b.VertexCount;
                for (var j = 0; j < vs.Length; j++)
                {
                    for (var i = 0; i < us.Length; i++)
                    {
                        var p = (axes[a] * (sign * Get(halfExtents, a))) + (axes[ua] * us[i]) + (axes[va] * vs[j]);
                        var core = Vector3.Clamp(p, -inner, inner);
                        var dir = p - core;
                        var n = Vector3.Normalize(dir);
                        var uv = new Vector2(
                            (us[i] / (2f * Get(halfExtents, ua))) + 0.5f,
                            0.5f - (vs[j] / (2f * Get(halfExtents, va))));
                        b.Vertex(core + (n * radius), n, uv);
                    }
                }

                for (var j = 0; j + 1 < vs.Length; j++)
                {
                    for (var i = 0; i + 1 < us.Length; i++)
                    {
                        var k = first + (j * us.Length) + i;
                        b.Quad(k, k + 1, k + 1 + us.Length, k + us.Length);
                    }
                }
            }
        }
    }

    // Grid lines along one axis of a face: bunched on the rounding at even angles, none in the
    // flat middle. The face's share of an edge ends at 45 degrees, where the neighbour takes over.
    private static float[] Coordinates(float half, float radius, int segments)
    {
        var inner = half - radius;
        var result = new float[(segments + 1) * 2];
        for (var k = 0; k <= segments; k++)
        {
            var offset = inner + (radius * MathF.Tan(MathF.PI / 4f * k / segments));
            result[segments - k] = -offset;
            result[segments + 1 + k] = offset;
        }

        return result;
    }

    private static float Get(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
