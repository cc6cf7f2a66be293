using CloseCall.Runtime.Content;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Rendering;

/// <summary>
/// Draws a mesh with a material. Shown while the object is active and the renderer is on. Reading
/// <see cref="Material"/> makes the renderer's own copy of the shared material on first use.
/// </summary>
public sealed class Renderer : Part
{
    /// <summary>The mesh by name: a primitive (box, sphere, cylinder, capsule, plane) or one the host generates.</summary>
    [ContentAssetName(ContentAssetKind.Mesh)]
    public string mesh = "box";

    public Material? sharedMaterial;

    /// <summary>Higher is drawn later, over lower ones.</summary>
    public int drawOrder;

    /// <summary>Casts the soft blob shadow on the ground.</summary>
    public bool castShadow;

    private Material? instance;

    public bool Shown
    {
        get => Enabled;
        set => Enabled = value;
    }

    /// <summary>This renderer's own material; the first access copies the shared one.</summary>
    public Material Material
    {
        get
        {
            if (instance is null)
            {
                instance = (sharedMaterial ?? new Material()).Copy();
            }

            return instance;
        }
        set => instance = value;
    }

    /// <summary>What to draw with: the renderer's own copy if it has one, else the shared material.</summary>
    public Material? DrawMaterial => instance ?? sharedMaterial;

    protected internal override void OnCloned()
    {
        if (instance is not null)
        {
            instance = instance.Copy();
        }
    }
}
