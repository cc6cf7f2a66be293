using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Rendering;

/// <summary>The light of the frame, in game space, with colours already multiplied by their intensity.</summary>
internal struct SceneLighting
{
    /// <summary>Unit direction towards the sun (or moon).</summary>
    public Vec3 SunDirection;
    public Color SunColor;

    public bool HasPoint;
    public Vec3 PointPosition;
    public Color PointColor;
    public float PointRange;

    public Color AmbientSky;
    public Color AmbientGround;

    /// <summary>What the sky makes of the light surfaces give off: their emission is multiplied by it.</summary>
    public float Glow;

    public bool Fog;
    public Color FogColor;
    public float FogStart;
    public float FogEnd;
}
