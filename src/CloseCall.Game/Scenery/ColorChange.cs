using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Rendering;

namespace CloseCall.Game.Scenery;

/// <summary>Records the level's time of day in style flags and can paint its own object blue.</summary>
public sealed partial class ColorChange : Component
{
    public Renderer? planeObstacle;
    public bool morningStyle;
    public bool dawnStyle;
    public bool nightStyle;
    public ChangeMaterialColor changeMaterialColor = new();

    protected override void OnStart() => ChangeMaterial();

    /// <summary>Paints the object's own material instance blue when the scene asks for it.</summary>
    public void ChangeMaterial()
    {
        if (!changeMaterialColor.changeColorMode)
        {
            return;
        }

        var renderer = OwnMaterial.RendererOf(Object, nameof(ColorChange));
        OwnMaterial.Of(renderer, nameof(ColorChange)).color = Color.Blue;
    }
}
