using System.Numerics;

namespace CloseCall.Art.Meshes;

/// <summary>
/// Collects vertices and triangles for the mesh generators. Triangles are wound from the
/// vertices' normals (see <see cref="MeshData"/>), so the generators only have to get the
/// normals right; degenerate triangles are dropped.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var pa = positions[a];
        var cross = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        if (cross.LengthSquared() < 1e-14f)
        {
            return;
        }

        var facing = normals[a] + normals[b] + normals[c];
        indices.Add(a);
        if (Vector3.Dot(cross, facing) > 0f)
        {
            indices.Add(c);
            indices.Add(b);
        }
        else
        {
            indices.Add(b);
            indices.Add(c);
        }
    }

    /// <summary>A quad a-b-c-d going round its edge, split along a-c.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// A flat-shaded triangle with its own vertices; <paramref name="outside"/> is any direction
    /// roughly away from the solid, used only to pick which way the face normal points.
    /// </summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outside)
    {
        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-14f)
        {
            return;
        }

        var n = Vector3.Normalize(cross);
        if (Vector3.Dot(n, outside) < 0f)
        {
            n = -n;
        }

        Triangle(Vertex(a, n, Planar(a, n)), Vertex(b, n, Planar(b, n)), Vertex(c, n, Planar(c, n)));
    }

    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outside)
    {
        FlatTriangle(a, b, c, outside);
        FlatTriangle(a, c, d, outside);
    }

    /// <summary>Rotates and moves the vertices from <paramref name="firstVertex"/> on.</summary>
    public void Transform(int firstVertex, Matrix4x4 rotation, Vector3 offset)
    {
        for (var i = firstVertex; i < positions.Count; i++)
        {
            positions[i] = Vector3.Transform(positions[i], rotation) + offset;
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(normals[i], rotation));
        }
    }

    public MeshData Build()
    {
        if (positions.Count > ushort.MaxValue + 1)
        {
            throw new InvalidOperationException($"Mesh has {positions.Count} vertices; 16-bit indices reach only 65536.");
        }

        var p = new float[positions.Count * 3];
        var n = new float[positions.Count * 3];
        var t = new float[positions.Count * 2];
        for (var i = 0; i < positions.Count; i++)
        {
            p[i * 3] = positions[i].X;
            p[(i * 3) + 1] = positions[i].Y;
            p[(i * 3) + 2] = positions[i].Z;
            n[i * 3] = normals[i].X;
            n[(i * 3) + 1] = normals[i].Y;
            n[(i * 3) + 2] = normals[i].Z;
            t[i * 2] = uvs[i].X;
            t[(i * 2) + 1] = uvs[i].Y;
        }

        var idx = new ushort[indices.Count];
        for (var i = 0; i < idx.Length; i++)
        {
            idx[i] = (ushort)indices[i];
        }

        return new MeshData(p, n, t, idx);
    }

    // Flat faces get uvs projected along their dominant axis, mapped from the unit box to 0..1.
    private static Vector2 Planar(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z)
        {
            return new Vector2(p.X + 0.5f, 0.5f - p.Z);
        }

        return a.X >= a.Z ? new Vector2(p.Z + 0.5f, 0.5f - p.Y) : new Vector2(p.X + 0.5f, 0.5f - p.Y);
    }
}
