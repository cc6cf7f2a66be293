/*
 * Compiles one fragment source against the shared vertex stage and looks up the uniform locations
 * once, so that drawing each frame only sets values by number.
 */
using Raylib_cs;

namespace CloseCall.Desktop.Rendering;

/// <summary>One of the sky's shaders: they share the vertex stage and differ in how much each pixel works out.</summary>
internal sealed class SkyShader : IDisposable
{
    public SkyShader(string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.SkyVertex, fragment);
        // The lookups read Shader, so it has to be loaded before them.
        Aspect = Location("aspect");
        CamForward = Location("camForward");
        CamRight = Location("camRight");
        CamUp = Location("camUp");
        TanHalfFov = Location("tanHalfFov");
        SkyTop = Location("skyTop");
        SkyHorizon = Location("skyHorizon");
        SkyBottom = Location("skyBottom");
        SunColor = Location("skySunColor");
        SunDir = Location("skySunDir");
        SunSize = Location("skySunSize");
        Stars = Location("stars");
        Time = Location("time");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Locations belong to this program alone and must not be used with another SkyShader.
    /// </summary>
    public int Aspect { get; }
    public int CamForward { get; }
    public int CamRight { get; }
    public int CamUp { get; }
    public int TanHalfFov { get; }
    public int SkyTop { get; }
    public int SkyHorizon { get; }
    public int SkyBottom { get; }
    public int SunColor { get; }
    public int SunDir { get; }
    public int SunSize { get; }
    public int Stars { get; }
    public int Time { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>
    /// Gives -1 when the linked program has no active uniform of that name, and ShaderUniforms.Set
    /// then skips the value, so a misspelt name shows no error there.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
