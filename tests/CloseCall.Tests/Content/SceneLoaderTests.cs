/*
 * Checks the path from content files on disk to built scene objects. Each test writes its files
 * into a TempContent folder, and Load opens that folder as a ContentScene and has SceneBuilder
 * build scene.json. Some tests inspect the resulting tree; others expect a ContentException and
 * check the file, line and field it names. The last test goes further and runs a World over the
 * scene, to compare the objects before and after a reload. RefHolder is the part through which
 * references, handlers and lists are observed.
 */
using CloseCall.Hosting.Assets;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Content;

public class SceneLoaderTests
{
    /// <summary>
    /// Its renderer names the material "red", so a test that uses this prefab also has to supply
    /// Materials.
    /// </summary>
    private const string Prefab = """
        {
          "name": "Slider", "tag": "obstacle",
          "parts": [ { "type": "Renderer", "mesh": "roundedbox", "sharedMaterial": "red" } ],
          "children": [ { "name": "Blade", "parts": [ { "type": "BoxVolume", "size": [1, 2, 3] } ] } ]
        }
        """;

    /// <summary>
    /// Defines red alone, which is why a scene asking for "blue" is a fault.
    /// </summary>
    private const string Materials = """{ "red": { "color": "#ff0000" } }""";

    private static List<SceneObject> Load(TempContent content)
    {
        // Passing this test assembly lets content name RefHolder as a part type, next to the
        // runtime's own parts such as Renderer.
        var scene = new ContentScene(content.Root, [typeof(SceneLoaderTests).Assembly], GameAssetNames.All);
        return new SceneBuilder(scene.Library).BuildScene(scene.Library.File("scene"));
    }

    /// <summary>Prefab instances take their overrides, references resolve by path, assets by name.</summary>
    [Fact]
    public void Builds_objects_prefab_instances_and_references()
    {
        // Holder stands before Track in the file, so its references point at objects described
        // later and can't be resolved in plain reading order. The "set" block overrides parts on
        // the instance's root, and "setIn" overrides parts on a child named by its path.
        using var content = new TempContent()
            .With("materials.json", Materials)
            .With("prefabs/slider.json", Prefab)
            .With("scene.json", """
                {
                  // comments are fine
                  "objects": [
                    { "name": "Game", "children": [
                      { "name": "Holder", "parts": [ { "type": "RefHolder", "target": "/Game/Track/Slider A/Blade", "volume": "/Game/Track/Slider A/Blade", "template": { "template": "prefabs/slider" } } ] },
                      { "name": "Track", "children": [
                        { "prefab": "prefabs/slider", "name": "Slider A", "position": [1, 0, 5],
                          "set": { "Renderer": { "drawOrder": 3 } },
                          "setIn": { "Blade": { "BoxVolume": { "enabled": false } } } }
                      ] }
                    ] }
                  ]
                }
                """);

        var roots = Load(content);
        // FindPath starts below the object it is called on, so "Game" is left out here, while
        // references in content start at the root with "/Game".
        var slider = roots[0].FindPath("Track/Slider A")!;
        Assert.Equal("obstacle", slider.Tag);
        Assert.Equal(new Vec3(1, 0, 5), slider.Pose.LocalPosition);
        var renderer = slider.GetPart<Renderer>()!;
        // Draw order comes from the instance's override and the mesh from the prefab, so an
        // override leaves the part's other fields alone.
        Assert.Equal(3, renderer.drawOrder);
        Assert.Equal("roundedbox", renderer.mesh);
        Assert.Equal(new Color(1, 0, 0, 1), renderer.sharedMaterial!.color);
        Assert.False(slider.FindChild("Blade")!.GetPart<BoxVolume>()!.Enabled);

        var holder = roots[0].FindPath("Holder")!.GetPart<RefHolder>()!;
        // Target and volume hold the same path in the content. The type of the field decides what
        // it yields: the object itself for a SceneObject, or its part for a BoxVolume.
        Assert.Same(slider.FindChild("Blade"), holder.target);
        Assert.Same(slider.FindChild("Blade")!.GetPart<BoxVolume>(), holder.volume);
        Assert.Null(holder.template!.World);
        // The template keeps the prefab's own name, since "Slider A" belongs to the instance
        // alone.
        Assert.Equal("Slider", holder.template.Name);
    }

    public static TheoryData<string, int, string> Faults => new()
    {
        { """{ "objects": [ { "name": "A", "parts": [ { "type": "Nope" } ] } ] }""", 1, "objects[0].parts[0].type" },
        { "{ \"objects\": [\n { \"name\": \"A\",\n \"parts\": [ { \"type\": \"Renderer\",\n \"meshh\": \"box\" } ] } ] }", 4, "meshh" },
        { "{ \"objects\": [\n { \"name\": \"A\", \"parts\": [ { \"type\": \"RefHolder\",\n \"target\": \"/Nowhere\" } ] } ] }", 3, "target" },
        { "{ \"objects\": [\n { \"prefab\": \"prefabs/missing\" } ] }", 2, "objects[0].prefab" },
        { "{ \"objects\": [\n { \"name\": \"A\", \"colour\": 1 } ] }", 2, "objects[0].colour" },
        { "{ \"objects\": [\n { \"name\": \"A\", \"parts\": [ { \"type\": \"Renderer\",\n \"sharedMaterial\": \"blue\" } ] } ] }", 3, "sharedMaterial" },
        { "{ \"objects\": [\n { \"name\": \"A\", \"position\": [1, 2] } ] }", 2, "objects[0].position" },
        { "{ \"objects\": [\n { \"name\": \"A\" ] }", 2, "" },
        { "{ \"objects\": [\n { \"name\": \"A\", \"parts\": [ { \"type\": \"Renderer\",\n \"mesh\": \"text\" } ] } ] }", 3, "parts[0].Renderer.mesh" },
        { "{ \"objects\": [\n { \"name\": \"A\", \"parts\": [ { \"type\": \"Image\",\n \"picture\": \"hart\" } ] } ] }", 3, "parts[0].Image.picture" },
        { "{ \"objects\": [\n { \"name\": \"A\", \"parts\": [ { \"type\": \"RefHolder\" }, { \"type\": \"Button\", \"handlers\": [\n { \"target\": \"/A\",\n \"method\": \"Pres\" } ] } ] } ] }", 4, "handlers[0].method" },
        { "{ \"objects\": [\n { \"name\": \"A\", \"parts\": [ { \"type\": \"RefHolder\" }, { \"type\": \"Button\", \"handlers\": [\n { \"target\": \"/A\",\n \"method\": \"Hidden\" } ] } ] } ] }", 4, "handlers[0].method" },
        { "{ \"objects\": [\n { \"name\": \"A\", \"parts\": [ { \"type\": \"Button\", \"handlers\": [\n { \"method\": \"Press\" } ] } ] } ] }", 3, "handlers[0].target" },
        { "{ \"objects\": [\n { \"name\": \"A\", \"parts\": [ { \"type\": \"RefHolder\",\n \"speed\": 3e38 } ] } ] }", 3, "parts[0].RefHolder.speed" },
        { "{ \"objects\": [\n { \"name\": \"A\",\n \"scale\": [1, 5000, 1] } ] }", 3, "objects[0].scale[1]" },
        { "{ \"objects\": [\n { \"name\": \"A\", \"parts\": [ { \"type\": \"UiRect\",\n \"size\": [100, 1e30] } ] } ] }", 3, "parts[0].UiRect.size[1]" },
        { "{ \"objects\": [\n { \"name\": \"A\", \"parts\": [ { \"type\": \"UiRect\",\n \"size\": [20000, 100] } ] } ] }", 3, "parts[0].UiRect.size[0]" },
        { "{ \"objects\": [\n { \"name\": \"A\", \"parts\": [ { \"type\": \"Camera\",\n \"fieldOfView\": 0 } ] } ] }", 3, "parts[0].Camera.fieldOfView" },
    };

    /// <summary>Every content mistake names the file, the line and the field.</summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Content_errors_name_file_line_and_field(string scene, int line, string field)
    {
        using var content = new TempContent().With("materials.json", Materials).With("animations/walk.json", Walk).With("scene.json", scene);
        var e = Assert.Throws<ContentException>(() => Load(content));
        Assert.Equal("scene.json", e.File);
        Assert.Equal(line, e.Line);
        // Looks for a fragment, as many rows give only the end of a longer path such as
        // objects[0].parts[0].Renderer.mesh.
        Assert.Contains(field, e.Field);
        Assert.Contains($"scene.json:{line}", e.Message);
    }

    /// <summary>
    /// A track whose path names no object is named at its own line in the animation file, with the line
    /// of the controller that plays it.
    /// </summary>
    [Fact]
    public void An_animation_track_error_names_the_track_and_where_it_is_played()
    {
        // Object A has no children, so the track's path "Body/Leg" leads nowhere.
        using var content = new TempContent().With("materials.json", Materials).With("animations/walk.json", Walk).With("scene.json",
            "{ \"objects\": [\n { \"name\": \"A\", \"parts\": [\n { \"type\": \"AnimationController\",\n \"animations\": \"walk\" } ] } ] }");

        var e = Assert.Throws<ContentException>(() => Load(content));

        // The track opens on the second line of Walk, and the error must point there and not into
        // the scene, because the path is written in the animation file.
        Assert.Equal(("animations/walk.json", 2), (e.File, e.Line));
        Assert.Equal("states[0].clip.tracks[0].path", e.Field);
        Assert.Contains("used at content/scene.json:4", e.Message, StringComparison.Ordinal);
    }

    /// <summary>Clips whose sound recipe or length no host can make are refused where sounds.json says so.</summary>
    [Theory]
    [InlineData("{ \"tap\": {\n \"synth\": \"clik\", \"length\": 0.1 } }", 2, "tap.synth")]
    [InlineData("{ \"tap\": { \"synth\": \"click\",\n \"length\": 3600 } }", 2, "tap.length")]
    [InlineData("{ \"tap\": { \"synth\": \"click\",\n \"length\": 0 } }", 2, "tap.length")]
    public void Sound_faults_name_the_sounds_file(string sounds, int line, string field)
    {
        // The scene is valid apart from the clip it plays, so the error has to come from the
        // recipe for "tap" in sounds.json. The rows show that an unknown synth is refused, and
        // that a length of 3600 or of 0 is out of bounds.
        using var content = new TempContent()
            .With("sounds.json", sounds)
            .With("scene.json", """{ "objects": [ { "name": "A", "parts": [ { "type": "SoundSource", "clip": "tap" } ] } ] }""");

        var e = Assert.Throws<ContentException>(() => Load(content));

        Assert.Equal(("sounds.json", line, field), (e.File, e.Line, e.Field));
    }

    /// <summary>A handler and an animation path that do name what is there load, and the handler calls its method.</summary>
    [Fact]
    public void Handlers_and_animation_paths_that_resolve_load()
    {
        // Body and Leg sit under A, the object that carries the controller, so "Body/Leg" resolves
        // from there. RefHolder is on the same object because the handler's target "/A" needs a
        // part with a Press method.
        using var content = new TempContent().With("animations/walk.json", Walk).With("scene.json", """
            { "objects": [ { "name": "A", "parts": [
                { "type": "RefHolder" },
                { "type": "AnimationController", "animations": "walk" },
                { "type": "Button", "handlers": [ { "target": "/A", "method": "Press" } ] } ],
              "children": [ { "name": "Body", "children": [ { "name": "Leg" } ] } ] } ] }
            """);

        var a = Load(content)[0];
        // TryBind gives null when no method fits, so the test would fail here before reaching the
        // count.
        a.GetPart<Button>()!.handlers[0].TryBind()!.Invoke();

        Assert.Equal(1, a.GetPart<RefHolder>()!.presses);
    }

    private const string Walk = """
        { "states": [ { "flag": "", "clip": { "length": 1, "tracks": [
          { "path": "Body/Leg", "property": "Rotation", "keys": [ { "time": 0, "value": [0, 0, 0] } ] } ] } } ] }
        """;

    /// <summary>
    /// Every load is a fresh copy of the file's scene: references across root objects point into the
    /// same load, and what a played scene changed (values, lists, the tree) is gone after a reload.
    /// </summary>
    [Fact]
    public void Each_load_is_a_fresh_copy_with_references_into_itself()
    {
        using var content = new TempContent()
            .With("materials.json", Materials)
            .With("prefabs/slider.json", Prefab)
            .With("scene.json", """
                { "objects": [
                  { "name": "Holder", "parts": [ { "type": "RefHolder", "target": "/Track/Slider A", "volume": "/Track/Slider A/Blade", "counts": [1, 2] } ] },
                  { "name": "Track", "children": [ { "prefab": "prefabs/slider", "name": "Slider A" } ] }
                ] }
                """);
        // One ContentScene serves both loads, so any state shared between them through it would
        // show up below.
        var scene = new ContentScene(content.Root, [typeof(SceneLoaderTests).Assembly], GameAssetNames.All);
        scene.Validate();
        var world = new World(new WorldServices { Store = new MemoryStore(), Platform = new RecordingPlatform() }, scene);
        var loop = new FrameLoop(world);
        var input = new FrameInput();
        loop.RunFrame(1f / 60f, input);

        var first = Holder(world);
        Assert.Same(world.Find("Slider A"), first.target);
        // Three kinds of change follow, to a list, to a plain value and to the tree. Each is
        // checked after the reload, since a shallow copy could reset one and keep another.
        first.counts.Add(3);
        first.target!.GetPart<Renderer>()!.drawOrder = 7;
        first.target.AddChild(new SceneObject("Added"));

        world.ReloadScene();
        loop.RunFrame(1f / 60f, input);

        var second = Holder(world);
        Assert.NotSame(first, second);
        Assert.Same(world.Find("Slider A"), second.target);
        // The volume must belong to the new slider's blade. A reference still aimed at the first
        // load would be a different object with the same name.
        Assert.Same(second.target!.FindChild("Blade")!.GetPart<BoxVolume>(), second.volume);
        // The 3 added above is gone, so the list was not shared between the loads.
        Assert.Equal([1, 2], second.counts);
        Assert.Equal(0, second.target.GetPart<Renderer>()!.drawOrder);
        Assert.Null(second.target.FindChild("Added"));
        // Materials are the exception: both loads hold the same instance, so a change made to a
        // material during play is not undone by a fresh copy.
        Assert.Same(first.target.GetPart<Renderer>()!.sharedMaterial, second.target.GetPart<Renderer>()!.sharedMaterial);
    }

    /// <summary>
    /// Looks the holder up anew on each call, because a reload replaces the object and an older
    /// result still points at the previous scene.
    /// </summary>
    private static RefHolder Holder(World world) => world.Find("Holder")!.GetPart<RefHolder>()!;

    /// <summary>
    /// Content names this part simply "RefHolder", although it is nested in the test class.
    /// </summary>
    public sealed class RefHolder : Component
    {
        public List<int> counts = [];
        /// <summary>
        /// Filled from a path in the content, as is volume; template is filled from a prefab name
        /// instead.
        /// </summary>
        public SceneObject? target;
        public BoxVolume? volume;
        public SceneObject? template;
        /// <summary>
        /// Has no range of its own, so the fault row with 3e38 relies on the general float limits.
        /// </summary>
        public float speed;
        public int presses;

        /// <summary>
        /// Public, so a button handler can bind to it; the count shows that the call arrived.
        /// </summary>
        public void Press() => presses++;

        /// <summary>
        /// Internal on purpose: handlers must refuse it, and a fault row depends on that, so making
        /// it public would break the row.
        /// </summary>
        internal void Hidden() => presses--;
    }
}
