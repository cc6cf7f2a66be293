using CloseCall.Desktop;
using CloseCall.Runtime;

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
        var view = ViewVolume.Of(camera, 2f);

        var bounds = new WorldBounds(new Vec3(x, y, z), new Vec3(extent, extent, extent));

        Assert.Equal(shown, view.MayShow(bounds));
    }
}
