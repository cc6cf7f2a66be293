using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Rendering;

/// <summary>How a surface or a sky looks. A renderer's own material is a copy, so changing it affects that object only.</summary>
public sealed class Material : IAsset
{
    public string name = "material";
    public MaterialKind kind = MaterialKind.Lit;
    public Color color = Color.White;

    /// <summary>Light the surface gives off by itself, added to the lit colour.</summary>
    public Color emission = Color.Clear;

    /// <summary>0 matte, 1 glossy.</summary>
    public float smoothness = 0.3f;

    public float metallic;

    // Sky settings (kind Sky).
    public Color skyTop = new(0.25f, 0.5f, 0.9f);
    public Color skyHorizon = new(0.75f, 0.85f, 1f);
    public Color skyBottom = new(0.55f, 0.6f, 0.7f);
    public Color sunColor = new(1f, 0.95f, 0.8f);

    /// <summary>Direction towards the sun or moon.</summary>
    public Vec3 sunDirection = new(0.3f, 0.5f, 0.8f);

    /// <summary>Angular size of the sun disc, in degrees.</summary>
    public float sunSize = 3f;

    /// <summary>0 no stars, 1 a full night sky.</summary>
    public float stars;

    /// <summary>Colour and direction of the sunlight this sky casts on the scene.</summary>
    public Color lightColor = new(1f, 0.96f, 0.9f);
    public float lightIntensity = 1f;
    public Color ambientSky = new(0.55f, 0.6f, 0.7f);
    public Color fogColor = new(0.75f, 0.85f, 1f);

    /// <summary>
    /// How strongly the light surfaces give off themselves shows under this sky: faint by day, strong at
    /// night, as eyes see a glowing thing against the light around it.
    /// </summary>
    public float glow = 1f;

    public string Name => name;

    public Material Copy()
    {
        var copy = (Material)MemberwiseClone();
        copy.name = name + " (instance)";
        return copy;
    }
}
