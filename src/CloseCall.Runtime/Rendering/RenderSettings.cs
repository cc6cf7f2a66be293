using CloseCall.Runtime.Maths;

namespace CloseCall.Runtime.Rendering;

/// <summary>Scene-wide look: the global sky, the ambient colours and fog. Reset at every scene load.</summary>
public sealed class RenderSettings
{
    public Material? Skybox { get; set; }

    /// <summary>The ambient light that comes from below.</summary>
    public Color AmbientGroundColor { get; set; } = new(0.35f, 0.33f, 0.3f);

    /// <summary>The ambient light from above; a sky material may bring its own.</summary>
    public Color? AmbientSkyColor { get; set; }

    public bool Fog { get; set; } = true;

    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 160f;

    internal void Reset()
    {
        Skybox = null;
        AmbientGroundColor = new Color(0.35f, 0.33f, 0.3f);
        AmbientSkyColor = null;
        Fog = true;
        FogStart = 40f;
        FogEnd = 160f;
    }
}
