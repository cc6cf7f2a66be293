/*
 * On start, finds the Renderer on its own object, keeps it in rendererA, then turns that
 * renderer's material blue; the tint throws if the lookup has not run first.
 */
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Scenery;

/// <summary>Tints its own cloud cube blue, on its own copy of the group material.</summary>
public sealed class Cloud : Component
{
    public SceneObject? cloudMesh;
    public Renderer? cloudRenderer;
    public Material? cloudMaterial;
    public Renderer? rendererA;
    public Pose? rendererScale;

    protected override void OnStart()
    {
        GetRendererComponent();
        BlueChangeColor();
    }

    public void GetRendererComponent() => rendererA = OwnMaterial.RendererOf(Object, nameof(Cloud));

    public void BlueChangeColor()
    {
        var renderer = rendererA ?? throw new InvalidOperationException($"{nameof(Cloud)} on '{Object.Path}': {nameof(rendererA)} is not set.");
        // Goes through the renderer's own copy, since colouring the shared material would tint the
        // group's other cubes too.
        OwnMaterial.Of(renderer, nameof(Cloud)).color = Color.Blue;
    }
}
