using CloseCall.Desktop.Rendering;
using CloseCall.Runtime.Maths;

namespace CloseCall.Tests.Desktop;

public class ShadingChoiceTests
{
    /// <summary>Light goes per pixel where per vertex would lose something: a highlight on flat faces, or the point light's pool; never for unlit meshes.</summary>
    [Theory]
    [InlineData("glossy box", "box", 0.5f, false, 100f, true)]
    [InlineData("glossy rounded box", "roundedbox", 0.45f, false, 100f, true)]
    [InlineData("matte box", "box", 0.05f, false, 100f, false)]
    [InlineData("matte ground", "plane", 0.05f, false, 100f, false)]
    [InlineData("glossy sphere", "sphere", 0.9f, false, 100f, false)]
    [InlineData("glossy capsule", "capsule", 0.3f, false, 100f, false)]
    [InlineData("matte sphere beside the point light", "sphere", 0.05f, false, 3f, true)]
    [InlineData("matte box just out of the point light's reach", "box", 0.05f, false, 6f, false)]
    [InlineData("unlit box beside the point light", "box", 0.5f, true, 3f, false)]
    public void Light_is_worked_out_per_pixel_only_where_it_shows(string _, string mesh, float smoothness, bool unlit, float pointDistance, bool perPixel)
    {
        var draw = new MeshDraw
        {
            Mesh = mesh,
            Smoothness = smoothness,
            Unlit = unlit,
            Bounds = new WorldBounds(Vec3.Zero, new Vec3(0.5f, 0.5f, 0.5f)),
        };
        // A range of 5 from a point that far along x: the box's nearest face is 0.5 nearer.
        var light = new SceneLighting { HasPoint = true, PointPosition = new Vec3(pointDistance, 0f, 0f), PointRange = 5f };

        Assert.Equal(perPixel, ShadingChoice.PerPixel(draw, light));
    }
}
