using CloseCall.Desktop.Rendering;
using CloseCall.Runtime.Maths;

namespace CloseCall.Tests.Desktop;

public class ViewVolumeTests
{
    /// <summary>A mesh is left out only when wholly outside the view: behind, beyond the far plane or off a side; one reaching in from outside is kept.</summary>
    [Theory]
    [InlineData("straight ahead", 0f, 0f, 20f, 0.5f, true)]
    [InlineData("behind the camera", 0f, 0f, -20f, 0.5f, false)]
    [InlineData("beyond the far plane", 0f, 0f, 120f, 0.5f, false)]
    [InlineData("far off to the right", 40f, 0f, 20f, 0.5f, false)]
    [InlineData("far off to the left", -40f, 0f, 20f, 0.5f, false)]
    [InlineData("high above", 0f, 40f, 20f, 0.5f, false)]
    [InlineData("off the side but wide enough to reach in", 40f, 0f, 20f, 40f, true)]
    [InlineData("under the camera, a ground reaching ahead", 0f, -3f, 0f, 200f, true)]
    [InlineData("just inside the side edge of a wide view", 17f, 0f, 20f, 0.5f, true)]
    public void Only_meshes_wholly_out_of_view_are_left_out(string _, float x, float y, float z, float extent, bool shown)
    {
        var camera = CameraView.Default with { Position = Vec3.Zero, Far = 100f };
        // 2:1 wide, 60° high: the side edge at z = 20 lies at x ≈ 23.
        var view = ViewVolume.Of(camera, 200f, 100f);

        var bounds = new WorldBounds(new Vec3(x, y, z), new Vec3(extent, extent, extent));

        Assert.Equal(shown, view.MayShow(bounds));
    }

    /// <summary>The screen radius halves with twice the distance and stays finite at or behind the eye.</summary>
    [Fact]
    public void Screen_radius_falls_with_distance_and_stays_finite_up_close()
    {
        var camera = CameraView.Default with { Position = Vec3.Zero, FieldOfView = 90f };
        var view = ViewVolume.Of(camera, 100f, 100f);
        var unit = new Vec3(1f, 0f, 0f);

        var at10 = view.ScreenRadius(new WorldBounds(new Vec3(0f, 0f, 10f), unit));
        var at20 = view.ScreenRadius(new WorldBounds(new Vec3(0f, 0f, 20f), unit));
        var atEye = view.ScreenRadius(new WorldBounds(Vec3.Zero, unit));

        Assert.Equal(5f, at10, 0.01f);
        Assert.Equal(at10 / 2f, at20, 0.01f);
        Assert.True(float.IsFinite(atEye) && atEye > at10);
    }
}
