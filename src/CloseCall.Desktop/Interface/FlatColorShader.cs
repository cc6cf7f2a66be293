using CloseCall.Desktop.Rendering;
using Raylib_cs;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// The interface's fills, fades and plates: raylib's default shader without its texture. Its white
/// texel times its white tint leaves each pixel as it was, so the pixels come out the same, but a
/// renderer that draws on the CPU spends nearly half of a fill's time on that lookup (measured on one llvmpipe core).
/// </summary>
internal sealed class FlatColorShader : IDisposable
{
    private readonly Shader shader;
    private readonly bool valid;
    private bool active;

    /// <summary>With the window's OpenGL context current.</summary>
    public FlatColorShader()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSource.BatchVertex, ShaderSource.FlatFragment);
        valid = Raylib.IsShaderValid(shader);
    }

    /// <summary>Untextured quads from here on are drawn with this shader; a shader change draws what waits in the batch.</summary>
    public void Begin()
    {
        if (valid && !active)
        {
            Raylib.BeginShaderMode(shader);
            active = true;
        }
    }

    /// <summary>Back to raylib's default shader, for pictures and text.</summary>
    public void End()
    {
        if (active)
        {
            Raylib.EndShaderMode();
            active = false;
        }
    }

    public void Dispose()
    {
        if (valid)
        {
            Raylib.UnloadShader(shader);
        }
    }
}
