/*
 * Checks the generated meshes: their arrays, size, winding, normals, coarse forms and the input
 * they refuse. Most tests run once per mesh name, build the mesh through MeshFactory and measure
 * it with the private helpers at the end of the class. Winding and normals are judged separately:
 * one test compares index order with the stored normals, and others compare those normals with the
 * solid itself. The strictest of these casts rays within groups of touching triangles, which Parts
 * finds and Hits tests. No state is shared between tests.
 */
using System.Numerics;
using CloseCall.Art.Meshes;

namespace CloseCall.Tests.Art.Meshes;

public class MeshFactoryTests
{
    /// <summary>
    /// Rounding allowance for the half-unit limit only; the size comparisons use their own, wider
    /// tolerance.
    /// </summary>
    private const float Slack = 1e-4f;

    public static TheoryData<string> AllNames => new(MeshFactory.Names);

    /// <summary>
    /// The plane is left out because it has no thickness: it encloses nothing, so counting ray
    /// crossings cannot tell inside from outside.
    /// </summary>
    public static TheoryData<string> SolidNames
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (var name in MeshFactory.Names)
            {
                if (name != "plane")
                {
                    names.Add(name);
                }
            }

            return names;
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Mesh_is_well_formed_with_unit_normals_and_modest_size(string name)
    {
        var mesh = MeshFactory.Create(name);

        Assert.InRange(mesh.TriangleCount, 1, int.MaxValue);
        // Both ends are inclusive, so a mesh of 5000 vertices already fails.
        Assert.InRange(mesh.VertexCount, 3, 4999);
        Assert.Equal(mesh.VertexCount * 2, mesh.TexCoords.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            Assert.InRange(Normal(mesh, v).Length(), 0.999f, 1.001f);
            // Texture coordinates need only be finite; values outside 0 to 1 pass.
            Assert.True(float.IsFinite(mesh.TexCoords[v * 2]) && float.IsFinite(mesh.TexCoords[(v * 2) + 1]));
        }

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            // The cross product's length is twice the area, so the smallest area accepted is just
            // above 5e-8.
            Assert.True(Cross(mesh, t).Length() > 1e-7f, $"{name}: triangle {t} has no area");
        }
    }

    // Extents are the full size along x, y and z; every mesh must stay in the unit box around the origin.
    [Theory]
    [InlineData("box", 1f, 1f, 1f)]
    [InlineData("roundedbox", 1f, 1f, 1f)]
    [InlineData("sphere", 1f, 1f, 1f)]
    [InlineData("cylinder", 1f, 1f, 1f)]
    [InlineData("cone", 1f, 1f, 1f)]
    [InlineData("capsule", 0.5f, 1f, 0.5f)]
    [InlineData("plane", 1f, 0f, 1f)]
    [InlineData("sawblade", 1f, 1f, 0.09f)]
    [InlineData("hammerhead", 0.84f, 1f, 0.4f)]
    [InlineData("knife", 0.19f, 1f, 0.096f)]
    [InlineData("coin", 1f, 1f, 0.136f)]
    [InlineData("heart", 1f, 0.9f, 0.26f)]
    [InlineData("shuriken", 1f, 0.12f, 1f)]
    public void Mesh_fills_its_documented_box(string name, float x, float y, float z)
    {
        // Size alone would miss an off-centre mesh: one running from 0 to 1 has size 1 but reaches
        // 1 from the origin. The larger of the two absolute bounds on each axis catches that.
        var (min, max) = Bounds(MeshFactory.Create(name));

        Assert.True(Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)).X <= 0.5f + Slack, $"{name}: x {min.X}..{max.X}");
        Assert.True(Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)).Y <= 0.5f + Slack, $"{name}: y {min.Y}..{max.Y}");
        Assert.True(Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)).Z <= 0.5f + Slack, $"{name}: z {min.Z}..{max.Z}");
        var size = max - min;
        Assert.Equal(x, size.X, 0.02f);
        Assert.Equal(y, size.Y, 0.02f);
        Assert.Equal(z, size.Z, 0.02f);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Triangles_are_wound_counter_clockwise_from_outside_in_the_left_handed_world(string name)
    {
        // For a face with normals up, corners (0,0,0), (1,0,0), (0,0,1) give the cross product
        // (0,-1,0) and pass; swapping the last two gives (0,1,0) and fails. This compares winding
        // with the stored normals only, so a face with both reversed would pass here.
        var mesh = MeshFactory.Create(name);

        // In a left-handed world that winding makes the plain cross product point inwards.
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var facing = Normal(mesh, mesh.Indices[t * 3]) + Normal(mesh, mesh.Indices[(t * 3) + 1]) + Normal(mesh, mesh.Indices[(t * 3) + 2]);
            Assert.True(Vector3.Dot(Cross(mesh, t), facing) < 0f, $"{name}: triangle {t} is wound against its normals");
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("roundedbox")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("capsule")]
    [InlineData("sawblade")]
    [InlineData("heart")]
    public void Normals_of_convex_shapes_point_away_from_the_centre(string name)
    {
        var mesh = MeshFactory.Create(name);
        var (min, max) = Bounds(mesh);
        var centre = (min + max) / 2f;

        // One face in ten may fail, since a shape with dips can have correct faces that look back
        // towards the centre. With 200 triangles, 180 must point outwards.
        var outward = 0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            if (Vector3.Dot(FaceNormal(mesh, t), Centroid(mesh, t) - centre) > 0f)
            {
                outward++;
            }
        }

        Assert.True(outward >= 0.9f * mesh.TriangleCount, $"{name}: only {outward} of {mesh.TriangleCount} faces point outwards");
    }

    // A ray leaving a face along its normal crosses its own part an even number of times when the
    // normal points out, and an odd number when it points in. Meshes made of several overlapping
    // parts (blade, bolster, handle, rivets) are checked part by part.
    [Theory]
    [MemberData(nameof(SolidNames))]
    public void Every_face_looks_out_of_its_part(string name)
    {
        var mesh = MeshFactory.Create(name);

        // The limit below is an integer division: a mesh of 99 triangles is allowed no inward
        // face, one of 250 is allowed two.
        var inward = 0;
        foreach (var part in Parts(mesh))
        {
            foreach (var t in part)
            {
                var direction = Vector3.Normalize(FaceNormal(mesh, t));
                // Starting at the centroid keeps the ray away from the face's own edges, and the
                // small step lifts it off the surface.
                var start = Centroid(mesh, t) + (direction * 1e-5f);
                var crossings = 0;
                foreach (var other in part)
                {
                    // The face itself is skipped because the ray starts almost on it. On a box, an
                    // outward ray then meets nothing, while a reversed normal sends it through the
                    // opposite wall once, which is odd and counts as inward.
                    if (other != t && Hits(mesh, other, start, direction))
                    {
                        crossings++;
                    }
                }

                if (crossings % 2 == 1)
                {
                    inward++;
                }
            }
        }

        // A ray that grazes an edge between two triangles counts twice, hence the small allowance.
        Assert.True(inward <= mesh.TriangleCount / 100, $"{name}: {inward} of {mesh.TriangleCount} faces point into the solid");
    }

    /// <summary>A coarse form, drawn for meshes small on screen, fills the same box with no more vertices, and is well formed.</summary>
    [Theory]
    [MemberData(nameof(AllNames))]
    public void Coarse_form_keeps_the_shape_with_no_more_vertices(string name)
    {
        var full = MeshFactory.Create(name);
        var coarse = MeshFactory.Create(name, coarse: true);

        var (fullMin, fullMax) = Bounds(full);
        var (coarseMin, coarseMax) = Bounds(coarse);
        Assert.True(Vector3.Distance(fullMin, coarseMin) < 0.01f && Vector3.Distance(fullMax, coarseMax) < 0.01f, $"{name}: {coarseMin}..{coarseMax} against {fullMin}..{fullMax}");
        Assert.True(coarse.VertexCount <= full.VertexCount, $"{name}: {coarse.VertexCount} vertices against {full.VertexCount}");
        // Together with the check above, this ties HasCoarse to the real saving: true needs
        // strictly fewer vertices, false needs exactly as many.
        Assert.Equal(MeshFactory.HasCoarse(name), coarse.VertexCount < full.VertexCount);
        Assert.All(coarse.Indices, i => Assert.InRange(i, 0, coarse.VertexCount - 1));
        for (var t = 0; t < coarse.TriangleCount; t++)
        {
            Assert.True(Cross(coarse, t).Length() > 1e-7f, $"{name}: coarse triangle {t} has no area");
        }
    }

    [Fact]
    public void Plane_faces_up()
    {
        var mesh = MeshFactory.Create("plane");

        for (var v = 0; v < mesh.VertexCount; v++)
        {
            // Compared exactly, with no tolerance, so a slightly tilted normal fails.
            Assert.Equal(Vector3.UnitY, Normal(mesh, v));
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void Capsule_keeps_height_one_for_any_radius(float radius)
    {
        // Radius 0.5 is the limiting case: the width equals the height of 1, leaving no straight
        // section between the caps.
        var (min, max) = Bounds(MeshFactory.Capsule(radius));

        Assert.Equal(1f, max.Y - min.Y, 0.001f);
        Assert.Equal(2f * radius, max.X - min.X, 0.01f);
    }

    /// <summary>
    /// Two caps of radius 0.6 would need a height of 1.2. NaN has its own case because it makes
    /// every ordered comparison false, so a plain "too small or too large" guard would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(0.6f)]
    [InlineData(float.NaN)]
    public void Capsule_refuses_a_radius_that_cannot_fit(float radius) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Capsule(radius));

    [Theory]
    [InlineData(0f)]
    [InlineData(0.51f)]
    public void Rounded_box_refuses_a_radius_that_cannot_fit(float radius) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.RoundedBox(radius));

    /// <summary>
    /// "Box" differs from a known name only in case, so lookup must stay case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Box")]
    [InlineData("teapot")]
    public void Unknown_name_is_refused_with_the_known_names(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => MeshFactory.Create(name));

        Assert.All(MeshFactory.Names, known => Assert.Contains(known, error.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void Mesh_data_refuses_mismatched_arrays_and_stray_indices()
    {
        float[] three = [0, 0, 0, 1, 0, 0, 0, 1, 0];
        float[] uvs = [0, 0, 1, 0, 0, 1];

        // In turn: normals too short, one texture coordinate pair for three vertices, an index
        // count that is not a multiple of three, and index 3 where the last vertex is 2.
        // Assert.Throws wants exactly ArgumentException, so a derived type fails.
        Assert.Throws<ArgumentException>(() => new MeshData(three, [0, 0, 1], uvs, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new MeshData(three, three, [0, 0], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new MeshData(three, three, uvs, [0, 1]));
        Assert.Throws<ArgumentException>(() => new MeshData(three, three, uvs, [0, 1, 3]));
    }

    [Fact]
    public void Builder_refuses_more_vertices_than_16_bit_indices_reach()
    {
        var builder = new MeshBuilder();
        // Runs from 0 to 65536 inclusive, adding 65537 vertices, one more than indices 0 to 65535
        // can reach. Vertex must accept them all, as the refusal is expected from Build.
        for (var i = 0; i <= ushort.MaxValue + 1; i++)
        {
            builder.Vertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        }

        Assert.Throws<InvalidOperationException>(builder.Build);
    }

    private static Vector3 Position(MeshData m, int v) => new(m.Positions[v * 3], m.Positions[(v * 3) + 1], m.Positions[(v * 3) + 2]);

    private static Vector3 Normal(MeshData m, int v) => new(m.Normals[v * 3], m.Normals[(v * 3) + 1], m.Normals[(v * 3) + 2]);

    /// <summary>
    /// Left unnormalised on purpose: callers use the length as twice the area, and the direction
    /// follows the index order.
    /// </summary>
    private static Vector3 Cross(MeshData m, int t)
    {
        var a = Position(m, m.Indices[t * 3]);
        return Vector3.Cross(Position(m, m.Indices[(t * 3) + 1]) - a, Position(m, m.Indices[(t * 3) + 2]) - a);
    }

    private static Vector3 Centroid(MeshData m, int t) =>
        (Position(m, m.Indices[t * 3]) + Position(m, m.Indices[(t * 3) + 1]) + Position(m, m.Indices[(t * 3) + 2])) / 3f;

    // Moller-Trumbore ray/triangle test, hits in front of the start only.
    private static bool Hits(MeshData m, int t, Vector3 start, Vector3 direction)
    {
        var a = Position(m, m.Indices[t * 3]);
        var e1 = Position(m, m.Indices[(t * 3) + 1]) - a;
        var e2 = Position(m, m.Indices[(t * 3) + 2]) - a;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        // Near zero, the ray runs parallel to the triangle or the triangle has no area; it counts
        // as a miss and avoids the division. Taking the absolute value lets hits from either side
        // count.
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        var s = start - a;
        var u = Vector3.Dot(s, p) / det;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) / det;
        // The limits on u and v include the edges, so a ray through a shared edge can hit both
        // triangles. The last term is the distance along the normalised direction; the 1e-6 floor
        // drops hits behind or at the start.
        return v >= 0f && u + v <= 1f && Vector3.Dot(e2, q) / det > 1e-6f;
    }

    /// <summary>
    /// Built from the stored normals, not the winding, so the tests using it judge the normals. The
    /// sum is not unit length; where only the sign of a dot product matters, that is enough.
    /// </summary>
    private static Vector3 FaceNormal(MeshData m, int t) =>
        Normal(m, m.Indices[t * 3]) + Normal(m, m.Indices[(t * 3) + 1]) + Normal(m, m.Indices[(t * 3) + 2]);

    // Groups triangles that touch, by position rather than index, since flat faces have their own vertices.
    private static List<List<int>> Parts(MeshData m)
    {
        // A union-find: ids gives each distinct position a number, and parent links the numbers
        // into trees whose root, its own parent, names the part.
        var ids = new Dictionary<(int, int, int), int>();
        var parent = new List<int>();
        int Find(int i)
        {
            while (parent[i] != i)
            {
                // Each step also points the node at its grandparent, which shortens later searches
                // without changing the root.
                i = parent[i] = parent[parent[i]];
            }

            return i;
        }

        int Key(int v)
        {
            // Rounds to steps of 0.0001, so 0.25001 and 0.25003 both become 2500 and count as one
            // point.
            var p = Position(m, v) * 1e4f;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            if (!ids.TryGetValue(key, out var id))
            {
                id = parent.Count;
                ids[key] = id;
                parent.Add(id);
            }

            return id;
        }

        var corner = new int[m.Indices.Length];
        for (var i = 0; i < m.Indices.Length; i++)
        {
            corner[i] = Key(m.Indices[i]);
        }

        for (var t = 0; t < m.TriangleCount; t++)
        {
            // Joins the other two corners to the first one's tree; corners already joined just set
            // the root to itself.
            parent[Find(corner[(t * 3) + 1])] = Find(corner[t * 3]);
            parent[Find(corner[(t * 3) + 2])] = Find(corner[t * 3]);
        }

        // Grouping needs a second pass, since a later triangle can still merge two parts that
        // looked separate.
        var groups = new Dictionary<int, List<int>>();
        for (var t = 0; t < m.TriangleCount; t++)
        {
            var root = Find(corner[t * 3]);
            if (!groups.TryGetValue(root, out var list))
            {
                groups[root] = list = [];
            }

            list.Add(t);
        }

        return [.. groups.Values];
    }

    private static (Vector3 Min, Vector3 Max) Bounds(MeshData m)
    {
        // Starts inside out so that the first vertex replaces both bounds; a mesh with no vertices
        // would return these start values.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var v = 0; v < m.VertexCount; v++)
        {
            min = Vector3.Min(min, Position(m, v));
            max = Vector3.Max(max, Position(m, v));
        }

        return (min, max);
    }
}
