using CloseCall.Desktop.Interface;
using CloseCall.Desktop.Rendering;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Desktop.Fixtures;
using CloseCall.Tests.Flow;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

// One test here counts the thread's allocations, which a type set up by another test at the same moment would spoil.
[Collection(AloneCollection.Name)]
public class DrawListBuilderTests
{
    private readonly DrawList list = new();
    private readonly DrawListBuilder builder = new(new HalfWidthMeasurer());

    /// <summary>Lower draw orders first; among equals opaque near before far (scene order at equal distance), see-through far before near.</summary>
    [Fact]
    public void Meshes_are_ordered_by_draw_order_then_opaque_front_to_back_and_see_through_back_to_front()
    {
        var world = new TestWorld(w =>
        {
            SceneKit.Camera(w, new Vec3(0f, 0f, -10f));
            SceneKit.Mesh(w, "late", Vec3.Zero, drawOrder: 2);
            SceneKit.Mesh(w, "first", Vec3.Zero, drawOrder: -1);
            SceneKit.Mesh(w, "far", new Vec3(0f, 0f, 30f));
            SceneKit.Mesh(w, "a", Vec3.Zero);
            SceneKit.Mesh(w, "b", Vec3.Zero);
            SceneKit.Mesh(w, "near", new Vec3(0f, 0f, -6f));
            SceneKit.Mesh(w, "glass near", new Vec3(0f, 0f, -5f), alpha: 0.5f);
            SceneKit.Mesh(w, "glass far", new Vec3(0f, 0f, 20f), alpha: 0.5f);
            SceneKit.Mesh(w, "glass over", new Vec3(0f, 0f, 40f), alpha: 0.5f, drawOrder: 5);
        }).World;

        builder.Build(world, list);

        Assert.Equal(["first", "near", "a", "b", "far", "late"], Names(list.Opaque));
        Assert.Equal(["glass far", "glass near", "glass over"], Names(list.Transparent));
    }

    /// <summary>Only shown renderers of active objects are drawn: an inactive parent hides its children.</summary>
    [Fact]
    public void Hidden_and_inactive_objects_are_left_out()
    {
        var world = new TestWorld(w =>
        {
            SceneKit.Mesh(w, "shown", Vec3.Zero);
            SceneKit.Mesh(w, "switched off", Vec3.Zero).GetPart<Renderer>()!.Shown = false;
            var parent = SceneKit.Mesh(w, "inactive parent", Vec3.Zero);
            var child = new SceneObject("child of inactive");
            child.AddPart(new Renderer());
            parent.AddChild(child);
            parent.SetActive(false);
        }).World;

        builder.Build(world, list);

        Assert.Equal(["shown"], Names(list.Opaque));
    }

    /// <summary>A renderer beside a world text is the text's shown flag: hidden, the text is not drawn; shown, it adds no mesh.</summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_world_text_follows_the_renderer_beside_it(bool shown, int texts)
    {
        var world = new TestWorld(w =>
        {
            SceneKit.Camera(w, new Vec3(0f, 0f, -10f));
            var o = new SceneObject("score text");
            o.AddPart(new Renderer { mesh = "text" }).Shown = shown;
            o.AddPart(new Text3D { text = " + 3" });
            w.AddRoot(o);
        }).World;

        builder.Build(world, list);

        Assert.Empty(list.Opaque);
        Assert.Equal(texts, list.Texts.Count);
    }

    /// <summary>A child's world matrix includes its parents', as the pose computes it.</summary>
    [Fact]
    public void Child_meshes_are_placed_through_their_parents()
    {
        SceneObject child = null!;
        var world = new TestWorld(w =>
        {
            var parent = SceneKit.Mesh(w, "parent", new Vec3(1f, 2f, 3f), new Vec3(2f, 2f, 2f));
            parent.Pose.LocalEulerAngles = new Vec3(0f, 90f, 0f);
            child = new SceneObject("child");
            child.Pose.LocalPosition = new Vec3(0f, 0f, 1f);
            child.AddPart(new Renderer());
            parent.AddChild(child);
        }).World;

        builder.Build(world, list);

        var drawn = list.Opaque.Single(d => d.Renderer.Object == child).World;
        Assert.Equal(child.Pose.WorldMatrix, drawn);
    }

    /// <summary>The view comes from the enabled camera with the highest depth, and shows that camera's own sky while it is on.</summary>
    [Fact]
    public void The_deepest_camera_is_used_with_its_own_sky_over_the_scene_sky()
    {
        var global = new Material { kind = MaterialKind.Sky, name = "global" };
        var own = new Material { kind = MaterialKind.Sky, name = "own", lightIntensity = 0.5f, lightColor = Color.White };
        CameraSky sky = null!;
        var world = new TestWorld(w =>
        {
            w.Render.Skybox = global;
            SceneKit.Camera(w, new Vec3(0f, 1f, 0f), depth: 5f, name: "front");
            SceneKit.Camera(w, new Vec3(0f, 9f, 0f), depth: 1f, name: "back");
            sky = w.Roots[0].AddPart(new CameraSky { material = own });
        }).World;

        builder.Build(world, list);
        Assert.Equal(1f, list.Camera.Position.y);
        Assert.Same(own, list.Camera.Sky);
        Assert.Equal(0.5f, list.Lighting.SunColor.r, 3);

        sky.Enabled = false;
        builder.Build(world, list);
        Assert.Same(global, list.Camera.Sky);
    }

    /// <summary>Without a sky, a directional light part is the sun: it shines along its forward, so the sun lies behind it.</summary>
    [Fact]
    public void Without_a_sky_the_directional_light_is_the_sun()
    {
        var world = new TestWorld(w =>
        {
            var sun = new SceneObject("Sun");
            sun.Pose.LocalEulerAngles = new Vec3(90f, 0f, 0f);
            sun.AddPart(new Light { color = new Color(1f, 0.5f, 0.25f), intensity = 2f });
            w.AddRoot(sun);
            var lamp = new SceneObject("Lamp");
            lamp.Pose.LocalPosition = new Vec3(3f, 1f, 0f);
            lamp.AddPart(new Light { kind = LightKind.Point, range = 7f });
            w.AddRoot(lamp);
        }).World;

        builder.Build(world, list);

        Assert.True(list.Lighting.SunDirection.y > 0.99f, $"pointing down, the light's sun is overhead; got {list.Lighting.SunDirection}");
        Assert.Equal(new Color(2f, 1f, 0.5f), list.Lighting.SunColor);
        Assert.True(list.Lighting.HasPoint);
        Assert.Equal(new Vec3(3f, 1f, 0f), list.Lighting.PointPosition);
        Assert.Equal(7f, list.Lighting.PointRange);
    }

    /// <summary>Casters get a blob on the highest ground under them, none when nothing is below, and a fainter one higher up.</summary>
    [Fact]
    public void Blob_shadows_lie_on_the_ground_under_their_casters()
    {
        var world = new TestWorld(w =>
        {
            SceneKit.Mesh(w, "track", new Vec3(0f, -0.5f, 0f), new Vec3(6f, 1f, 60f));
            SceneKit.Mesh(w, "grass", new Vec3(0f, -1f, 0f), new Vec3(400f, 1f, 400f), mesh: "plane");
            SceneKit.Mesh(w, "on track", new Vec3(0f, 0.5f, 5f), castShadow: true);
            SceneKit.Mesh(w, "jumping", new Vec3(1f, 2.5f, 5f), castShadow: true);
            SceneKit.Mesh(w, "beside track", new Vec3(20f, -0.5f, 5f), castShadow: true);
            SceneKit.Mesh(w, "over the void", new Vec3(500f, 0.5f, 0f), castShadow: true);
        }).World;

        builder.Build(world, list);

        Assert.Equal(3, list.Shadows.Count);
        var onTrack = list.Shadows[0];
        var jumping = list.Shadows[1];
        Assert.Equal(0f, onTrack.Center.y, 3);
        Assert.Equal(new Vec3(0f, 0f, 5f), onTrack.Center with { y = 0f });
        Assert.True(jumping.Strength < onTrack.Strength && jumping.RadiusX > onTrack.RadiusX);
        Assert.Equal(-1f, list.Shadows[2].Center.y, 3);
    }

    /// <summary>A fully clear caster is not drawn at all, yet its blob lies on the ground like any other.</summary>
    [Fact]
    public void A_clear_caster_draws_nothing_but_its_shadow()
    {
        var world = new TestWorld(w =>
        {
            SceneKit.Mesh(w, "track", new Vec3(0f, -0.5f, 0f), new Vec3(6f, 1f, 60f));
            SceneKit.Mesh(w, "footprint", new Vec3(0f, 0.02f, 5f), new Vec3(0.8f, 0.02f, 0.6f), castShadow: true, alpha: 0f);
        }).World;

        builder.Build(world, list);

        Assert.Equal(["track"], Names(list.Opaque));
        Assert.Empty(list.Transparent);
        var blob = Assert.Single(list.Shadows);
        Assert.Equal(new Vec3(0f, 0f, 5f), blob.Center);
    }

    /// <summary>Trails follow their object; a trail hidden for a while starts again instead of streaking across the gap.</summary>
    [Fact]
    public void Trails_record_their_object_and_restart_after_being_hidden()
    {
        SceneObject runner = null!;
        var test = new TestWorld(w =>
        {
            runner = new SceneObject("Runner");
            runner.AddPart(new TrailRenderer { time = 10f });
            w.AddRoot(runner);
        });

        for (var i = 0; i < 5; i++)
        {
            runner.Pose.LocalPosition = new Vec3(i, 0f, 0f);
            test.Step();
            builder.Build(test.World, list);
        }

        Assert.Equal(5, list.Trails.Single().Points.Count);

        runner.GetPart<TrailRenderer>()!.Shown = false;
        test.Step();
        builder.Build(test.World, list);
        Assert.Empty(list.Trails);

        runner.GetPart<TrailRenderer>()!.Shown = true;
        runner.Pose.LocalPosition = new Vec3(50f, 0f, 0f);
        test.Step();
        builder.Build(test.World, list);
        Assert.Equal(1, list.Trails.Single().Points.Count);
    }

    /// <summary>
    /// Once one trail has needed many points (slow motion keeps more of them alive), the next trail
    /// to need as many has room already, and keeps all its points.
    /// </summary>
    [Fact]
    public void A_second_trail_needing_as_many_points_does_not_allocate()
    {
        var runners = new SceneObject[2];
        var test = new TestWorld(w =>
        {
            for (var i = 0; i < runners.Length; i++)
            {
                runners[i] = new SceneObject("Runner " + i);
                runners[i].AddPart(new TrailRenderer { time = 100f });
                w.AddRoot(runners[i]);
            }
        });

        long Run(SceneObject runner)
        {
            var allocated = 0L;
            for (var i = 0; i < 300; i++)
            {
                runner.Pose.LocalPosition = new Vec3(i, 0f, 0f);
                test.Step();
                var before = GC.GetAllocatedBytesForCurrentThread();
                builder.Build(test.World, list);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            return allocated;
        }

        Assert.NotEqual(0, Run(runners[0]));
        Assert.Equal(0, Run(runners[1]));
        Assert.Equal([301, 301], list.Trails.Select(t => t.Points.Count).Order().ToArray());
    }

    /// <summary>
    /// Once its caches have grown, building a frame's draw lists allocates nothing, also on the
    /// frames after a reload, whose new trails and texts take over the old scene's buffers, while a number counts up and when a
    /// hidden label or a world text (the first score popup of a process) is first shown.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Building_does_not_allocate_once_caches_have_grown(bool reloads)
    {
        var test = new TestWorld(w =>
        {
            SceneKit.Camera(w, new Vec3(0f, 3f, -6f));
            SceneKit.Mesh(w, "track", new Vec3(0f, -0.5f, 0f), new Vec3(6f, 1f, 60f));
            for (var i = 0; i < 20; i++)
            {
                SceneKit.Mesh(w, "thing", new Vec3(i % 3, 0.5f, i), castShadow: true, drawOrder: i % 4, alpha: i % 5 == 0 ? 0.5f : 1f);
            }

            var mover = SceneKit.Mesh(w, "mover", Vec3.Zero);
            mover.AddPart(new TrailRenderer());
            mover.AddPart(new Text3D { text = "+10\nnice" });
            var popup = SceneKit.Mesh(w, "popup", new Vec3(0f, 2f, 0f));
            popup.AddPart(new Text3D { text = "+ 7" });
            popup.SetActive(false);
            var canvas = SceneKit.Canvas(w);
            var button = SceneKit.Widget(canvas, "Button", Vec2.Half, Vec2.Half, Vec2.Zero, new Vec2(300f, 100f));
            button.AddPart(new Image());
            button.AddPart(new Button());
            button.AddPart(new OpacityGroup { alpha = 0.5f });
            var label = SceneKit.Widget(button, "Label", Vec2.Half, Vec2.Half, Vec2.Zero, new Vec2(300f, 100f));
            label.AddPart(new TextLabel { text = "PLAY" });
            SceneKit.Widget(canvas, "Count", Vec2.Half, Vec2.Zero, Vec2.Zero, new Vec2(300f, 100f)).AddPart(new TextLabel());
            var later = SceneKit.Widget(canvas, "Later", Vec2.Half, Vec2.One, Vec2.Zero, new Vec2(300f, 100f));
            later.AddPart(new TextLabel { text = "A window that opens later in the run, with a long line of text" });
            later.SetActive(false);
        });
        var ui = new UiDrawListBuilder(new HalfWidthMeasurer());
        var uiList = new UiDrawList();
        var screen = new Vec2(540f, 960f);
        void Frame(int i, bool measuring)
        {
            if (reloads && i % 10 == 0)
            {
                test.World.ReloadScene();
            }

            test.Step();

            // A count that changes every frame, as the finish count-up does, and a window first opened mid-scene.
            var canvas = test.World.Roots[^1];
            canvas.Children[^2].GetPart<TextLabel>()!.SetText("+ ", i);
            canvas.Children[^1].SetActive(measuring && i % 10 == 5);
            test.World.Roots[^2].SetActive(measuring && i % 10 == 5);
        }

        for (var i = 0; i < 25; i++)
        {
            Frame(i, measuring: false);
            builder.Build(test.World, list);
            ui.Build(test.World, screen, null, uiList);
        }

        var allocated = 0L;
        for (var i = 0; i < 50; i++)
        {
            Frame(i, measuring: true);
            var before = GC.GetAllocatedBytesForCurrentThread();
            builder.Build(test.World, list);
            ui.Build(test.World, screen, null, uiList);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }

    private static string[] Names(List<MeshDraw> draws) => draws.Select(d => d.Renderer.Object.Name).ToArray();
}
