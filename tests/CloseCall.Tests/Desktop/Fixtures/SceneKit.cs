/*
 * Builds scene objects with just the parts a drawing test needs. Meshes, cameras and canvases
 * become roots of the given world, while widgets hang below a parent, normally a canvas or another
 * widget, and reach the world only through it.
 */
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;

namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>Small builders for the objects the drawing tests place.</summary>
public static class SceneKit
{
    /// <summary>
    /// A null scale means full size, since a Vec3 value cannot be a default argument. Alpha goes
    /// into the colour of a new white material, so no two meshes share one.
    /// </summary>
    public static SceneObject Mesh(World world, string name, Vec3 position, Vec3? scale = null, string mesh = "box", int drawOrder = 0, bool castShadow = false, float alpha = 1f)
    {
        var o = new SceneObject(name);
        o.Pose.LocalPosition = position;
        o.Pose.LocalScale = scale ?? Vec3.One;
        o.AddPart(new Renderer { mesh = mesh, drawOrder = drawOrder, castShadow = castShadow, sharedMaterial = new Material { color = new Color(1f, 1f, 1f, alpha) } });
        world.AddRoot(o);
        return o;
    }

    /// <summary>
    /// Returns the camera part, not its object, so a test can adjust it directly.
    /// </summary>
    public static Camera Camera(World world, Vec3 position, float depth = 0f, string name = "Camera")
    {
        var o = new SceneObject(name);
        o.Pose.LocalPosition = position;
        var camera = o.AddPart(new Camera { depth = depth });
        world.AddRoot(o);
        return camera;
    }

    public static SceneObject Canvas(World world, int sortOrder = 0, string name = "Canvas")
    {
        var o = new SceneObject(name);
        o.AddPart(new Canvas { sortOrder = sortOrder });
        world.AddRoot(o);
        return o;
    }

    /// <summary>
    /// Both anchors get the same point of the parent.
    /// </summary>
    public static SceneObject Widget(SceneObject parent, string name, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size)
    {
        var o = new SceneObject(name);
        o.AddPart(new UiRect { anchorMin = anchor, anchorMax = anchor, pivot = pivot, position = position, size = size });
        parent.AddChild(o);
        return o;
    }
}
