/*
 * Checks how CloudManager's model flags steer the drift of CloudMother groups, and how group
 * materials and blue Cloud tints reach the renderers. The manager's flags become a published model
 * kept per world, which the groups follow and which survives scene reloads. Build makes a world
 * with an optional manager and one group for the drift tests, while the material tests set up
 * their own scenes. Steps of 0.25 s keep the expected distances easy to work out as speed times
 * scaled time.
 */
using CloseCall.Game.Scenery;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;
using CloseCall.Tests.Support.Sky;

namespace CloseCall.Tests.Scenery;

public class CloudTests
{
    private static readonly Color White = Color.White;

    /// <summary>
    /// Group is the one from the first load; after a reload the new group has to be looked up in
    /// the world.
    /// </summary>
    private sealed record Scene(TestWorld Test, CloudMother Group);

    /// <summary>A cloud manager with the given model flags (none when null) and one group at the origin.</summary>
    private static Scene Build(Func<int, (bool A, bool B, bool C)?> modelAtLoad, float cubeSpeed = 2f)
    {
        CloudMother group = null!;
        var test = new TestWorld(world =>
        {
            // The scene callback runs again at a reload, and the load count, 0 at first, lets a
            // test choose different flags for a later load. Null leaves the manager out
            // altogether, unlike three false flags.
            if (modelAtLoad(world.SceneLoadCount) is { } model)
            {
                var manager = new SceneObject("CloudManager");
                var c = manager.AddPart<CloudManager>();
                (c.cloudModel.modelA, c.cloudModel.modelB, c.cloudModel.modelC) = model;
                world.AddRoot(manager);
            }

            var o = new SceneObject("Clouds");
            SkyParts.Cube(o, "Cube", SkyParts.Lit("white", White));
            group = o.AddPart(new CloudMother { cubeSpeed = cubeSpeed, rendererMaterials = SkyParts.Lit("cloud", White) });
            world.AddRoot(o);
        });
        return new Scene(test, group);
    }

    /// <summary>
    /// Reads the model through the world it belongs to, so worlds built by different tests do not
    /// see one another's flags.
    /// </summary>
    private static (bool, bool, bool) Published(Scene scene)
    {
        var model = CloudManager.ClassWide.In(scene.Test.World);
        return (model.modelACondition, model.modelBCondition, model.modelCCondition);
    }

    /// <summary>
    /// The columns are the three flags set, the three published, then the drift on x and z. Model A
    /// goes towards -z, B towards +x and C towards -x. With A and C both set, only A is published
    /// and the group ends at z = -1.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, false, false, 0f, -1f)]
    [InlineData(false, true, false, false, true, false, 1f, 0f)]
    [InlineData(false, false, true, false, false, true, -1f, 0f)]
    [InlineData(true, false, true, true, false, false, 0f, -1f)]
    [InlineData(true, true, true, true, false, false, 0f, -1f)]
    [InlineData(false, true, true, false, true, false, 1f, 0f)]
    public void The_first_model_flag_set_wins_and_the_group_drifts_its_way(
        bool a, bool b, bool c, bool publishedA, bool publishedB, bool publishedC, float x, float z)
    {
        var scene = Build(_ => (a, b, c), cubeSpeed: 2f);

        // Speed 2 over half a second: one unit.
        scene.Test.Step(0.25f);
        scene.Test.Step(0.25f);

        Assert.Equal((publishedA, publishedB, publishedC), Published(scene));
        AssertNear(new Vec3(x, 0f, z), scene.Group.Object.Pose.Position);
    }

    [Fact]
    public void With_no_model_ever_published_no_group_moves()
    {
        var scene = Build(_ => (false, false, false));

        // At speed 2 a moving group would cover about one unit in these 30 frames, so a drift
        // could not go unnoticed.
        scene.Test.Steps(30);

        Assert.Equal((false, false, false), Published(scene));
        Assert.Equal(Vec3.Zero, scene.Group.Object.Pose.Position);
    }

    [Fact]
    public void The_published_model_outlives_reloads_into_scenes_that_set_none()
    {
        // First load: model B; every later load: a manager with no flag, then no manager at all.
        var scene = Build(load => load switch
        {
            0 => (false, true, false),
            1 => (false, false, false),
            _ => null,
        });
        scene.Test.Step();

        for (var load = 1; load <= 2; load++)
        {
            scene.Test.World.ReloadScene(0);
            // The reload takes effect during this step, so the group and its start position must
            // be fetched after it; the earlier group belongs to the old scene.
            scene.Test.Step();
            var group = scene.Test.World.Find("Clouds")!;
            var start = group.Pose.Position;
            scene.Test.Step(0.25f);

            Assert.Equal((false, true, false), Published(scene));
            // One step of 0.25 s at speed 2 along +x gives 0.5, which shows model B is still
            // followed although this load set no flag.
            AssertNear(start + new Vec3(0.5f, 0f, 0f), group.Pose.Position);
        }
    }

    /// <summary>
    /// The second row is speed 2 * 0.25 s * scale 0.1 = 0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.05f)]
    public void Drift_follows_game_time_so_it_stops_when_time_stands_still(float timeScale, float expectedX)
    {
        var scene = Build(_ => (false, true, false), cubeSpeed: 2f);
        scene.Test.World.Time.TimeScale = timeScale;

        scene.Test.Step(0.25f);

        AssertNear(new Vec3(expectedX, 0f, 0f), scene.Group.Object.Pose.Position);
    }

    [Fact]
    public void The_group_material_goes_to_every_active_cube_and_a_cloud_cube_tints_only_its_own_copy()
    {
        var cloudMaterial = SkyParts.Lit("cloud", White);
        var cubeMaterial = SkyParts.Lit("white", White);
        Renderer top = null!, plain = null!, tinted = null!, hidden = null!;
        var test = new TestWorld(world =>
        {
            var o = new SceneObject("Clouds");
            // A renderer on the group's own object, to show that the group collects it along with
            // those of its children.
            top = o.AddPart(new Renderer { sharedMaterial = cubeMaterial });
            plain = SkyParts.Cube(o, "Plain", cubeMaterial).GetPart<Renderer>()!;
            var tintedCube = SkyParts.Cube(o, "Tinted", cubeMaterial);
            tintedCube.AddPart<Cloud>();
            tinted = tintedCube.GetPart<Renderer>()!;
            var hiddenCube = SkyParts.Cube(o, "Hidden", cubeMaterial);
            // An inactive cube is left out of the group's list and keeps the material it was
            // given.
            hiddenCube.SetActive(false);
            hidden = hiddenCube.GetPart<Renderer>()!;
            o.AddPart(new CloudMother { rendererMaterials = cloudMaterial });
            world.AddRoot(o);
        });

        test.Step();

        var group = test.World.Find("Clouds")!.GetPart<CloudMother>()!;
        // Order matters in this comparison: the group's own renderer first, then the active
        // children as they were added.
        Assert.Equal([top, plain, tinted], group.renderers);
        Assert.Same(cloudMaterial, top.DrawMaterial);
        Assert.Same(cloudMaterial, plain.DrawMaterial);
        Assert.Same(cubeMaterial, hidden.DrawMaterial);
        Assert.NotSame(cloudMaterial, tinted.DrawMaterial);
        Assert.Equal(Color.Blue, tinted.DrawMaterial!.color);
        Assert.Same(tinted, test.World.Find("Tinted")!.GetPart<Cloud>()!.rendererA);
        // The blue must stay on the tinted cube's copy; painting the shared material would turn
        // the whole group blue.
        Assert.Equal(White, cloudMaterial.color);
    }

    [Fact]
    public void A_cube_that_already_drew_its_own_copy_switches_to_the_group_material()
    {
        var cloudMaterial = SkyParts.Lit("cloud", White);
        Renderer cube = null!;
        var test = new TestWorld(world =>
        {
            var o = new SceneObject("Clouds");
            cube = SkyParts.Cube(o, "Cube", SkyParts.Lit("grey", new Color(0.5f, 0.5f, 0.5f, 1f))).GetPart<Renderer>()!;
            // The read is needed for its side effect: it gives the renderer a copy of its own,
            // which would go on being drawn if assigning the group material did not replace it.
            _ = cube.Material;
            o.AddPart(new CloudMother { rendererMaterials = cloudMaterial });
            world.AddRoot(o);
        });

        test.Step();

        // The copy was grey, so white proves that the old copy is no longer drawn.
        Assert.Equal(White, cube.DrawMaterial!.color);
        Assert.Same(cloudMaterial, cube.sharedMaterial);
    }

    [Fact]
    public void A_cloud_without_a_renderer_is_reported_and_its_group_still_drifts()
    {
        var test = new TestWorld(world =>
        {
            var manager = new SceneObject("CloudManager");
            manager.AddPart<CloudManager>().cloudModel.modelC = true;
            world.AddRoot(manager);
            var o = new SceneObject("Clouds");
            // A Cloud on an object with no Renderer, which has nothing to tint.
            o.AddChild(new SceneObject("Bare")).AddPart<Cloud>();
            o.AddPart(new CloudMother { cubeSpeed = 1f, rendererMaterials = SkyParts.Lit("cloud", White) });
            world.AddRoot(o);
        });

        test.Step(0.25f);

        Assert.Contains(test.World.Log.FrameLines, l => l.Contains("Cloud on '/Clouds/Bare' needs a Renderer"));
        // Model C at speed 1 for 0.25 s gives -0.25 on x, so the cloud's failure did not stop its
        // parent group.
        AssertNear(new Vec3(-0.25f, 0f, 0f), test.World.Find("Clouds")!.Pose.Position);
    }

    /// <summary>
    /// Allows for float rounding; 1e-4 is far below the smallest drift expected here, 0.05.
    /// </summary>
    private static void AssertNear(Vec3 expected, Vec3 actual)
    {
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
