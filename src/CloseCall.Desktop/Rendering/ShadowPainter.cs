/*
 * Turns a frame's list of blobs into flat quads, each spanning coordinates -1 to 1 for the shadow
 * shader, and draws them under a temporary depth and culling state.
 */
using Raylib_cs;

namespace CloseCall.Desktop.Rendering;

/// <summary>Draws the blob shadows as soft dark ellipses lying just above the ground.</summary>
internal sealed class ShadowPainter : IDisposable
{
    private const float Lift = 0.02f;
    private readonly Shader shader = Raylib.LoadShaderFromMemory(ShaderSource.BatchVertex, ShaderSource.ShadowFragment);

    public void Draw(List<ShadowBlob> shadows)
    {
        if (shadows.Count == 0)
        {
            return;
        }

        // Switching shaders draws whatever was batched before, so this comes ahead of the state
        // changes below.
        Raylib.BeginShaderMode(shader);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var s in shadows)
        {
            var c = s.Center;
            var y = c.y + Lift;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4f(0.05f, 0.05f, 0.12f, s.Strength);
            Corner(-1f, -1f, c.x - s.RadiusX, y, c.z - s.RadiusZ);
            Corner(-1f, 1f, c.x - s.RadiusX, y, c.z + s.RadiusZ);
            Corner(1f, 1f, c.x + s.RadiusX, y, c.z + s.RadiusZ);
            Corner(1f, -1f, c.x + s.RadiusX, y, c.z - s.RadiusZ);
            Rlgl.End();
        }

        // The quads may still be queued here; they must be drawn before culling and depth writes
        // come back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    // Game-space corner, mirrored into OpenGL space.
    private static void Corner(float u, float v, float x, float y, float z)
    {
        // Rlgl attaches the current texture coordinate to the next vertex, so it is set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, -z);
    }
}
