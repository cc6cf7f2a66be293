/*
 * Checks two parts that change a scene's look: ColorChange, which paints its object's renderer
 * blue when its flag is set, and RenderManager, which sets the world's ambient ground colour. The
 * tests build a small scene, step it so the parts act, then compare what a renderer draws or what
 * the world's render settings hold. Materials are shared between renderers, so the tests also
 * watch that a change to one object does not spread.
 */
using CloseCall.Game.Scenery;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;
using CloseCall.Tests.Support.Sky;

namespace CloseCall.Tests.Scenery;

public class SceneLookTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Colour_change_paints_only_its_own_object_blue_and_only_when_asked(bool changeColorMode)
    {
        var shared = SkyParts.Lit("track", new Color(0.9f, 0.8f, 0.6f, 1f));
        Renderer own = null!, other = null!;
        var test = new TestWorld(world =>
        {
            var painted = new SceneObject("Painted");
            own = painted.AddPart(new Renderer { sharedMaterial = shared });
            painted.AddPart<ColorChange>().changeMaterialColor.changeColorMode = changeColorMode;
            world.AddRoot(painted);
            var neighbour = new SceneObject("Neighbour");
            // The neighbour uses the very same material instance, so paint applied to the shared
            // material would show here too.
            other = neighbour.AddPart(new Renderer { sharedMaterial = shared });
            world.AddRoot(neighbour);
        });

        test.Step();

        Assert.Equal(changeColorMode ? Color.Blue : shared.color, own.DrawMaterial!.color);
        // Compares the instance rather than the colour: the neighbour must not even have been
        // given a copy.
        Assert.Same(shared, other.DrawMaterial);
        Assert.Equal(new Color(0.9f, 0.8f, 0.6f, 1f), shared.color);
    }

    [Fact]
    public void Colour_change_on_a_renderer_without_material_is_reported_rather_than_painting_a_default()
    {
        Renderer own = null!;
        var test = new TestWorld(world =>
        {
            var painted = new SceneObject("Painted");
            own = painted.AddPart(new Renderer());
            painted.AddPart<ColorChange>().changeMaterialColor.changeColorMode = true;
            world.AddRoot(painted);
        });

        test.Step();

        Assert.Contains(test.World.Log.FrameLines, l => l.Contains("the renderer has no material"));
        // The renderer still has nothing to draw, so no default material was made up for it.
        Assert.Null(own.DrawMaterial);
    }

    [Fact]
    public void The_ambient_ground_colour_is_set_on_the_first_frame_of_every_load()
    {
        // The colour parts are bytes scaled to the range 0 to 1, alpha included: 192 / 255 is
        // about 0.753.
        var expected = new Color(192f / 255f, 124f / 255f, 124f / 255f, 50f / 255f);
        var test = new TestWorld(world => world.AddRoot(new SceneObject("Render")).AddPart<RenderManager>());
        // Taken before any frame has run, this is the value the reload has to restore.
        var before = test.World.Render.AmbientGroundColor;

        test.Step();
        Assert.Equal(expected, test.World.Render.AmbientGroundColor);

        // The reload resets the scene's look at the end of a frame; the colour returns on the next one.
        test.World.ReloadScene(0);
        test.Step();
        // Seeing the starting value here proves that the reload reset the look; without this
        // check, the expected colour below could simply be left over from the first load.
        Assert.Equal(before, test.World.Render.AmbientGroundColor);
        test.Step();
        Assert.Equal(expected, test.World.Render.AmbientGroundColor);
    }
}
