using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;

namespace CloseCall.Game.Scenery;

/// <summary>Sets the scene's ambient ground colour once the scene has loaded.</summary>
public sealed partial class RenderManager : Component
{
    /// <summary>The warm rose of the light that comes from below.</summary>
    public static readonly Color AmbientGroundColor = Color.FromBytes(192, 124, 124, 50);

    public SaveTheAmbientColor saveTheAmbientColor = new();

    protected override void OnStart() => AmbientColorHD();

    public void AmbientColorHD() => Render.AmbientGroundColor = AmbientGroundColor;
}
