/*
 * Checks the materials and prefabs that GameContent supplies for the scenery: the lit palette, the
 * skies, the cloud groups and the environment. Some tests read the content directly and hold its
 * numbers to ranges, so values may be tuned within them. Others place a prefab in a test world and
 * step it, to see that the content works together with CloudManager, CloudMother, Cloud,
 * ColorChange and RenderManager. Materials are compared by instance, which relies on content
 * returning the same one for a name each time.
 */
using CloseCall.Game.Scenery;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Tests.Support;
using CloseCall.Tests.Support.Sky;

namespace CloseCall.Tests.Scenery;

public class SceneryContentTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees materials
    /// changed by another.
    /// </summary>
    private readonly GameContent content = new();

    /// <summary>
    /// Weighted sum with the Rec. 709 luminance factors; they add up to 1, so white gives 1 and
    /// green counts most.
    /// </summary>
    private static float Brightness(Color c) => (0.2126f * c.r) + (0.7152f * c.g) + (0.0722f * c.b);

    /// <summary>
    /// The height divided by the length is the sine of the sun's angle above the horizon, whatever
    /// the vector's length. It must not be a zero vector, which would give NaN.
    /// </summary>
    private static float Elevation(Vec3 towardsSun) => towardsSun.y / Vec3.Distance(Vec3.Zero, towardsSun);

    [Theory]
    [InlineData("track")]
    [InlineData("track-edge")]
    [InlineData("grass")]
    [InlineData("obstacle-red")]
    [InlineData("obstacle-orange")]
    [InlineData("obstacle-yellow")]
    [InlineData("hazard-glow")]
    [InlineData("hazard-dark")]
    [InlineData("blade")]
    [InlineData("steel")]
    [InlineData("wood")]
    [InlineData("gold")]
    [InlineData("skin")]
    [InlineData("shirt")]
    [InlineData("pants")]
    [InlineData("hair")]
    [InlineData("shoe")]
    [InlineData("white")]
    [InlineData("black")]
    [InlineData("cloud")]
    public void The_shared_palette_is_lit_and_opaque(string name)
    {
        var material = content.Material(name);

        Assert.Equal(MaterialKind.Lit, material.kind);
        Assert.Equal(1f, material.color.a);
    }

    [Fact]
    public void Morning_dawn_and_night_are_skies_that_darken_in_that_order_with_stars_only_at_night()
    {
        var morning = content.Material("sky-morning");
        var dawn = content.Material("sky-dawn");
        var night = content.Material("sky-night");

        Assert.All([morning, dawn, night, content.Material("camera-sky-day"), content.Material("camera-sky-dusk")], m => Assert.Equal(MaterialKind.Sky, m.kind));
        Assert.True(Brightness(morning.skyTop) > Brightness(dawn.skyTop) && Brightness(dawn.skyTop) > Brightness(night.skyTop));
        Assert.True(morning.lightIntensity > dawn.lightIntensity && dawn.lightIntensity > night.lightIntensity);
        // As sines, 0.15 is an angle of about 9 degrees and 0.4 about 24.
        Assert.True(Elevation(dawn.sunDirection) < 0.15f && Elevation(morning.sunDirection) > 0.4f, "the dawn sun sits low, the morning sun high");
        Assert.True(dawn.lightColor.r > dawn.lightColor.b, "dawn light is warm");
        Assert.True(night.lightColor.b > night.lightColor.r, "night light is cool");
        Assert.True(night.stars >= 0.8f && morning.stars == 0f);
    }

    [Fact]
    public void Cloud_groups_stand_high_and_away_from_the_track_and_drift_right()
    {
        var root = content.Prefab("clouds");
        var manager = root.GetPart<CloudManager>()!;
        // Only direct children holding a CloudMother count as groups; other children are passed
        // over.
        var groups = root.Children.Where(g => g.GetPart<CloudMother>() is not null).ToList();

        // Only model B is set, the one that makes groups drift towards +x.
        Assert.Equal((false, true, false), (manager.cloudModel.modelA, manager.cloudModel.modelB, manager.cloudModel.modelC));
        Assert.InRange(groups.Count, 5, 8);
        Assert.All(groups, g =>
        {
            var mother = g.GetPart<CloudMother>()!;
            Assert.InRange(mother.cubeSpeed, 0.3f, 0.8f);
            Assert.Same(content.Material("cloud"), mother.rendererMaterials);
            Assert.InRange(g.Children.Count, 3, 6);
            // The group is a direct child of the prefab's root, so this height is measured from
            // wherever the root is placed.
            Assert.True(g.Pose.LocalPosition.y >= 12f, $"{g.Name} is low");
            Assert.True(g.Pose.LocalPosition.z >= 25f, $"{g.Name} is too near the start");
        });
        // At least one cube must carry a Cloud, or no underside would be tinted blue.
        Assert.Contains(groups, g => g.Children.Any(c => c.GetPart<Cloud>() is not null));
    }

    [Fact]
    public void Placed_clouds_draw_the_group_material_with_blue_undersides_and_move_right_in_play()
    {
        var test = new TestWorld(world => content.Place(world, "clouds"));
        var group = test.World.Find("Cloud Group 1")!;
        var start = group.Pose.Position;

        test.Step();

        var cloud = content.Material("cloud");
        foreach (var renderer in group.GetPart<CloudMother>()!.renderers)
        {
            // A renderer with a Cloud beside it draws its own blue copy; the others show the group
            // material's colour.
            var tinted = renderer.Object.GetPart<Cloud>() is not null;
            Assert.Equal(tinted ? Color.Blue : cloud.color, renderer.DrawMaterial!.color);
        }

        // One frame at these slow speeds moves the group only slightly, so just the direction is
        // checked. The exact match on z below holds because the drift changes x alone.
        Assert.True(group.Pose.Position.x > start.x);
        Assert.Equal(start.z, group.Pose.Position.z);
    }

    [Fact]
    public void The_environment_sets_the_ambient_colour_and_offers_a_ground_with_clear_style_flags()
    {
        var test = new TestWorld(world => content.Place(world, "environment"));
        test.Step();

        var style = test.World.Find("ColorChange")!.GetPart<ColorChange>()!;
        Assert.Equal(RenderManager.AmbientGroundColor, test.World.Render.AmbientGroundColor);
        Assert.Equal((false, false, false, false), (style.morningStyle, style.dawnStyle, style.nightStyle, style.changeMaterialColor.changeColorMode));
        // With the colour flag off, the ground still draws the shared grass material itself, not a
        // copy.
        Assert.Same(content.Material("grass"), style.Object.GetPart<Renderer>()!.DrawMaterial);
    }
}
