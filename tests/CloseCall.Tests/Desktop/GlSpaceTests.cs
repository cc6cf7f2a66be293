using System.Numerics;
using CloseCall.Art.Meshes;
using CloseCall.Desktop.Rendering;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;

namespace CloseCall.Tests.Desktop;

public class GlSpaceTests
{
    /// <summary>The model matrix handed to raylib puts every vertex where the pose says, with z mirrored.</summary>
    [Fact]
    public void Model_matrix_places_points_as_the_pose_does_mirrored_in_z()
    {
        var parent = new SceneObject("Parent");
        parent.Pose.LocalPosition = new Vec3(1f, 2f, 3f);
        parent.Pose.LocalEulerAngles = new Vec3(10f, 70f, -20f);
        parent.Pose.LocalScale = new Vec3(2f, 1f, 0.5f);
        var child = new SceneObject("Child");
        child.Pose.LocalPosition = new Vec3(0.5f, -1f, 4f);
        child.Pose.LocalEulerAngles = new Vec3(0f, -35f, 15f);
        parent.AddChild(child);

        // raylib's layout is for column vectors: transpose back to transform a row vector.
        var model = Matrix4x4.Transpose(GlSpace.ModelMatrix(child.Pose.WorldMatrix));
        foreach (var local in new[] { Vec3.Zero, new Vec3(0.5f, 0.5f, 0.5f), new Vec3(-0.3f, 0.1f, 0.9f) })
        {
            var expected = GlSpace.Point(child.Pose.TransformPoint(local));
            var actual = Vector3.Transform(local.ToNumerics(), model);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: expected {expected}, got {actual}");
        }
    }

    /// <summary>A camera looking along the game's forward sees the game's right on the right of the screen and up at the top.</summary>
    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(-1f, 0f, false)]
    public void Game_right_is_screen_right(float x, float y, bool expectRight)
    {
        var eye = GlSpace.Point(new Vec3(0f, 0f, -10f));
        var target = GlSpace.Point(new Vec3(0f, 0f, 0f));
        var view = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 1f, 0.1f, 100f);
        var clip = Vector4.Transform(new Vector4(GlSpace.Point(new Vec3(x, y + 0.5f, 0f)), 1f), view * projection);
        var ndcX = clip.X / clip.W;
        Assert.Equal(expectRight, ndcX > 0f);
        Assert.True(clip.Y / clip.W > 0f, "a point above the camera should be in the top half");
    }

    /// <summary>
    /// After the mirror, the meshes' triangles wind counter-clockwise seen from outside, which is
    /// OpenGL's front face: with back faces culled, every mesh shows its outside.
    /// </summary>
    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Mirrored_triangles_face_their_normals(string name)
    {
        var mesh = MeshFactory.Create(name);
        var agreeing = 0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = Vertex(mesh, mesh.Indices[3 * t]);
            var b = Vertex(mesh, mesh.Indices[(3 * t) + 1]);
            var c = Vertex(mesh, mesh.Indices[(3 * t) + 2]);
            var face = Vector3.Cross(b - a, c - a);
            var n = GlSpace.Point(Normal(mesh, mesh.Indices[3 * t]));
            if (Vector3.Dot(face, n) > 0f || face.LengthSquared() < 1e-12f)
            {
                agreeing++;
            }
        }

        Assert.True(agreeing >= mesh.TriangleCount * 0.98, $"{name}: only {agreeing} of {mesh.TriangleCount} triangles face outwards after the mirror");
    }

    public static TheoryData<string> MeshNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in MeshFactory.Names)
        {
            data.Add(name);
        }

        return data;
    }

    private static Vector3 Vertex(MeshData m, int i) => GlSpace.Point(new Vector3(m.Positions[3 * i], m.Positions[(3 * i) + 1], m.Positions[(3 * i) + 2]));

    private static Vector3 Normal(MeshData m, int i) => new(m.Normals[3 * i], m.Normals[(3 * i) + 1], m.Normals[(3 * i) + 2]);
}
