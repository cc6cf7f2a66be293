using CloseCall.Runtime;

namespace CloseCall.Bench;

/// <summary>A scene about as busy as a level: a track, obstacles with shadows, a trail, world text and a full interface.</summary>
internal static class BenchScene
{
    public static void Build(World world)
    {
        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        camera.Pose.LocalPosition = new Vec3(0f, 5f, -7f);
        camera.Pose.LocalEulerAngles = new Vec3(22f, 0f, 0f);
        camera.AddPart(new Camera());
        camera.AddPart(new CameraSky { material = new Material { kind = MaterialKind.Sky } });
        world.AddRoot(camera);

        var sun = new SceneObject("Sun");
        sun.AddPart(new Light());
        world.AddRoot(sun);

        var track = new SceneObject("Track");
        track.Pose.LocalScale = new Vec3(6f, 1f, 200f);
        track.AddPart(new Renderer { mesh = "box" });
        world.AddRoot(track);

        for (var i = 0; i < 150; i++)
        {
            var o = new SceneObject("Obstacle " + i);
            o.Pose.LocalPosition = new Vec3((i % 5) - 2f, 1f, i * 1.5f);
            o.AddPart(new Renderer { mesh = i % 2 == 0 ? "sphere" : "sawblade", castShadow = true, drawOrder = i % 3, sharedMaterial = new Material { color = new Color(1f, 0.3f, 0.3f, i % 10 == 0 ? 0.5f : 1f) } });
            var child = new SceneObject("Part");
            child.AddPart(new Renderer { mesh = "box" });
            o.AddChild(child);
            world.AddRoot(o);
        }

        var runner = new SceneObject("Runner");
        runner.AddPart(new Renderer { mesh = "capsule", castShadow = true });
        runner.AddPart(new TrailRenderer());
        runner.AddPart(new Text3D { text = "+10" });
        world.AddRoot(runner);

        var canvas = new SceneObject("Canvas");
        canvas.AddPart(new Canvas());
        for (var i = 0; i < 30; i++)
        {
            var widget = new SceneObject("Widget " + i);
            widget.AddPart(new UiRect { position = new Vec2(i * 10f, i * 20f), size = new Vec2(300f, 120f) });
            widget.AddPart(new Image { picture = new Picture { name = "button", sliceBorder = 0.25f } });
            if (i % 3 == 0)
            {
                widget.AddPart(new Button());
                widget.AddPart(new OpacityGroup { alpha = 0.8f });
            }

            var label = new SceneObject("Label");
            label.AddPart(new TextLabel { text = "Score " + i + "\nBest 99" });
            widget.AddChild(label);
            canvas.AddChild(widget);
        }

        world.AddRoot(canvas);
    }
}
