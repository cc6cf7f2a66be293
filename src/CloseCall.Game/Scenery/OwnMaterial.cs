using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Scenery;

/// <summary>The object's own renderer material, for components that tint only their own object.</summary>
internal static class OwnMaterial
{
    /// <summary>
    /// The renderer's own copy of its material. A renderer with no material at all is a scene fault:
    /// tinting a made-up default would hide it.
    /// </summary>
    public static Material Of(Renderer renderer, string owner)
    {
        if (renderer.DrawMaterial is null)
        {
            throw new InvalidOperationException(
                $"{owner} on '{renderer.Object.Path}': the renderer has no material; give it a sharedMaterial.");
        }

        return renderer.Material;
    }

    /// <summary>The object's own renderer, or an error that says which object lacks one.</summary>
    public static Renderer RendererOf(SceneObject o, string owner) =>
        o.GetPart<Renderer>() ?? throw new InvalidOperationException($"{owner} on '{o.Path}' needs a Renderer on the same object.");
}
