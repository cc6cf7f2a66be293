/*
 * Compiles one fragment source against the shared lit vertex stage and looks up the uniform
 * locations once, so that setting a uniform per frame or per mesh needs no lookup by name.
 * MeshPainter holds two of these, one lighting per pixel and one per vertex, and feeds both
 * through the same code. Construction needs the window's graphics context to be current.
 */
using Raylib_cs;

namespace CloseCall.Desktop.Rendering;

/// <summary>A shader of the lit and unlit meshes, with its uniform locations; uniforms it lacks are at −1 and not set.</summary>
internal sealed class LitShader : IDisposable
{
    public LitShader(string fragmentSource)
    {
        // Must come before the lookups below, since Location reads the Shader property.
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.LitVertex, fragmentSource);
        Emission = Location("emission");
        Smoothness = Location("smoothness");
        Unlit = Location("unlit");
        ViewPos = Location("viewPos");
        SunDir = Location("sunDir");
        SunColor = Location("sunColor");
        PointPos = Location("pointPos");
        PointColor = Location("pointColor");
        PointRange = Location("pointRange");
        AmbientSky = Location("ambientSky");
        AmbientGround = Location("ambientGround");
        FogColor = Location("fogColor");
        FogParams = Location("fogParams");
        SkyTop = Location("skyTop");
        SkyHorizon = Location("skyHorizon");
        SkyBottom = Location("skyBottom");
        HasSky = Location("hasSky");
        SkySunColor = Location("skySunColor");
        SkySunDir = Location("skySunDir");
        SkySunSize = Location("skySunSize");
    }

    public Shader Shader { get; }

    /// <summary>
    /// The constructor does not throw on a failed compile; MeshPainter asks here afterwards, logs
    /// the failure and carries on.
    /// </summary>
    public bool IsValid => Raylib.IsShaderValid(Shader);

    public int Emission { get; }
    public int Smoothness { get; }
    public int Unlit { get; }
    public int ViewPos { get; }
    public int SunDir { get; }
    public int SunColor { get; }
    public int PointPos { get; }
    public int PointColor { get; }
    public int PointRange { get; }
    public int AmbientSky { get; }
    public int AmbientGround { get; }
    public int FogColor { get; }
    public int FogParams { get; }
    public int SkyTop { get; }
    public int SkyHorizon { get; }
    public int SkyBottom { get; }
    public int HasSky { get; }
    public int SkySunColor { get; }
    public int SkySunDir { get; }
    public int SkySunSize { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>
    /// The name must match the GLSL uniform exactly: a misspelt one gives −1, just like a uniform
    /// the shader lacks.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
