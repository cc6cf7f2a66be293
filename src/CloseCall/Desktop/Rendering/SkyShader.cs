/*
 * Compiles the sky's vertex and fragment sources and looks up each uniform's location once, so
 * that SkyPainter can set values every frame without searching by name. Construction and disposal
 * both need the window's graphics context, and the locations mean something only together with
 * this Shader.
 */
using Raylib_cs;

namespace CloseCall.Desktop;

/// <summary>The sky's shader, drawn over the whole window before the scene.</summary>
public sealed class SkyShader : IDisposable
{
    public SkyShader()
    {
        // Must come before the lookups below, since Location reads the Shader property.
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.SkyVertex, ShaderSource.SkyFragment);
        Resolution = Location("resolution");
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

    public int Resolution { get; }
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
    /// Raylib gives -1 for a name the linked shader does not use, so a uniform renamed in the
    /// source must be renamed here too.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
