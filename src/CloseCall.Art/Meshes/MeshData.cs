namespace CloseCall.Art.Meshes;

/// <summary>
/// An indexed triangle mesh ready for upload: positions and normals as xyz triples, texture
/// coordinates as uv pairs, and three indices per triangle.
/// </summary>
/// <remarks>
/// Coordinates are the game's: x right, y up, z forward, left-handed. Normals are unit length
/// and point out of the surface. Texture v runs down the picture, so v = 0 is its top row, as in
/// <see cref="PictureData"/>.
/// <para>
/// Winding: each triangle (a, b, c) runs counter-clockwise when looked at from outside in that
/// left-handed world. Put another way, the plain cross product (b − a) × (c − a) of the stored
/// numbers points <em>into</em> the mesh, against the normals. A renderer that turns the world
/// right-handed by negating one axis (z, say) gets ordinary counter-clockwise front faces and
/// can cull back faces as usual; one that draws these coordinates unmirrored in a right-handed
/// API must treat clockwise as front instead.
/// </para>
/// </remarks>
public sealed class MeshData
{
    public MeshData(float[] positions, float[] normals, float[] texCoords, ushort[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(texCoords);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length % 3 != 0 || normals.Length != positions.Length
            || texCoords.Length != positions.Length / 3 * 2 || indices.Length % 3 != 0)
        {
            throw new ArgumentException(
                $"Mesh arrays do not match: {positions.Length} position, {normals.Length} normal, "
                + $"{texCoords.Length} uv and {indices.Length} index values.");
        }

        var vertexCount = positions.Length / 3;
        foreach (var index in indices)
        {
            if (index >= vertexCount)
            {
                throw new ArgumentException($"Index {index} is past the last of {vertexCount} vertices.", nameof(indices));
            }
        }

        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
    }

    public float[] Positions { get; }

    public float[] Normals { get; }

    public float[] TexCoords { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => Indices.Length / 3;
}
