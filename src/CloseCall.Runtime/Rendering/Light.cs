using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Rendering;

/// <summary>A light, switched on and off with <see cref="Part.Enabled"/>. A directional light shines along its object's forward.</summary>
public sealed class Light : Part
{
    public LightKind kind = LightKind.Directional;
    public Color color = Color.White;
    public float intensity = 1f;

    /// <summary>Reach of a point light, in units.</summary>
    public float range = 10f;
}
