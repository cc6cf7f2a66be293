using System.Numerics;
using CloseCall.Runtime;
using Raylib_cs;

namespace CloseCall.Desktop;

/// <summary>
/// Draws the sky material behind what has been drawn: gradient, sun or moon disc with its glow,
/// and stars. Call it in 3D mode after the opaque meshes; it fills only what they left empty.
/// </summary>
public sealed class SkyPainter : IDisposable
{
    private readonly SkyShader shader = new();

    public void Draw(in CameraView camera, CloseCall.Runtime.Material sky, int width, int height, float time)
    {
        var s = shader.Shader;
        ShaderUniforms.Set(s, shader.Resolution, new Vector2(width, height));
        ShaderUniforms.Set(s, shader.CamForward, camera.Forward.ToNumerics());
        ShaderUniforms.Set(s, shader.CamRight, camera.Right.ToNumerics());
        ShaderUniforms.Set(s, shader.CamUp, camera.Up.ToNumerics());
        ShaderUniforms.Set(s, shader.TanHalfFov, MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        ShaderUniforms.Set(s, shader.SkyTop, sky.skyTop);
        ShaderUniforms.Set(s, shader.SkyHorizon, sky.skyHorizon);
        ShaderUniforms.Set(s, shader.SkyBottom, sky.skyBottom);
        ShaderUniforms.Set(s, shader.SunColor, sky.sunColor);
        ShaderUniforms.Set(s, shader.SunDir, ShaderUniforms.Unit(sky.sunDirection.ToNumerics()));
        ShaderUniforms.Set(s, shader.SunSize, sky.sunSize);
        ShaderUniforms.Set(s, shader.Stars, Math.Clamp(sky.stars, 0f, 1f));
        ShaderUniforms.Set(s, shader.Time, time);
        Raylib.BeginShaderMode(s);
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
    }

    public void Dispose() => shader.Dispose();
}
