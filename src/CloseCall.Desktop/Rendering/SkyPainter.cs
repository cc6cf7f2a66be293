/*
 * Sorts the window's cells afresh each frame by how much sky detail they need, then fills them
 * kind by kind with a matching shader. Draw updates the shared cell grid first, because the fills
 * read it. Each fill skips an absent kind, sets its shader's uniforms, queues two triangles per
 * matching cell and draws them before returning. The five shaders are compiled on construction and
 * released by Dispose, and both need a live graphics context.
 */
using System.Numerics;
using Raylib_cs;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// Draws the sky material behind what has been drawn: gradient, sun or moon disc with its glow,
/// and stars. Call it in 3D mode after the opaque meshes; it fills only what they left empty.
/// </summary>
/// <remarks>
/// The window is cut into cells (<see cref="SkyCells"/>), and each kind of cell is drawn with
/// the shader that works out per pixel only what that kind needs.
/// </remarks>
internal sealed class SkyPainter : IDisposable
{
    private readonly SkyShader corners = new(ShaderSource.SkyFragment);
    private readonly SkyShader gradient = new(ShaderSource.SkyPerPixelFragment(stars: false, disc: false));
    private readonly SkyShader starry = new(ShaderSource.SkyPerPixelFragment(stars: true, disc: false));
    private readonly SkyShader disc = new(ShaderSource.SkyPerPixelFragment(stars: false, disc: true));
    private readonly SkyShader starryDisc = new(ShaderSource.SkyPerPixelFragment(stars: true, disc: true));
    private readonly SkyCells cells = new();

    public void Draw(in CameraView camera, CloseCall.Runtime.Rendering.Material sky, int width, int height, float time)
    {
        // A window of 1920 by 1080 gives 1.78, hence 21 columns by 12 rows; a height of zero
        // counts as one.
        var aspect = (float)width / Math.Max(height, 1);
        // The same direction of length 1 sorts the cells and feeds the shaders, so both agree on
        // where the sun is.
        var sun = ShaderUniforms.Unit(sky.sunDirection.ToNumerics());
        var stars = Math.Clamp(sky.stars, 0f, 1f);
        cells.Update(camera.Forward.ToNumerics(), camera.Right.ToNumerics(), camera.Up.ToNumerics(), camera.FieldOfView, aspect, sun, sky.sunSize, stars);

        Rlgl.DisableBackfaceCulling();
        Fill(corners, SkyCellKind.Corners, camera, sky, aspect, sun, stars, time);
        Fill(gradient, SkyCellKind.Gradient, camera, sky, aspect, sun, stars, time);
        Fill(starry, SkyCellKind.Stars, camera, sky, aspect, sun, stars, time);
        // Marking puts the disc ahead of the stars, so on a starry sky the disc's shader has to
        // draw the stars in its cells too.
        Fill(stars > 0f ? starryDisc : disc, SkyCellKind.Disc, camera, sky, aspect, sun, stars, time);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        corners.Dispose();
        gradient.Dispose();
        starry.Dispose();
        disc.Dispose();
        starryDisc.Dispose();
    }

    private void Fill(SkyShader shader, SkyCellKind kind, in CameraView camera, CloseCall.Runtime.Rendering.Material sky, float aspect, Vector3 sun, float stars, float time)
    {
        if (!cells.Any(kind))
        {
            return;
        }

        SetUniforms(shader, camera, sky, aspect, sun, stars, time);
        Raylib.BeginShaderMode(shader.Shader);
        Rlgl.Begin(DrawMode.Triangles);
        for (var row = 0; row < SkyCells.Rows; row++)
        {
            for (var column = 0; column < cells.Columns; column++)
            {
                if (cells.Kind(row, column) == kind)
                {
                    AddCell(row, column);
                }
            }
        }

        Rlgl.End();
        // Draws the queued cells while this kind's shader is still active and culling is still
        // off.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }

    private void AddCell(int row, int column)
    {
        // Neighbouring cells compute their shared edge by the same expression, so no gap opens
        // between them. With 21 columns the first cell runs from -1 to about -0.905.
        cells.Edges(row, column, out var left, out var top, out var right, out var bottom);
        Rlgl.Vertex3f(left, top, 0f);
        Rlgl.Vertex3f(left, bottom, 0f);
        Rlgl.Vertex3f(right, bottom, 0f);
        Rlgl.Vertex3f(left, top, 0f);
        Rlgl.Vertex3f(right, bottom, 0f);
        Rlgl.Vertex3f(right, top, 0f);
    }

    private static void SetUniforms(SkyShader shader, in CameraView camera, CloseCall.Runtime.Rendering.Material sky, float aspect, Vector3 sun, float stars, float time)
    {
        var s = shader.Shader;
        // A uniform the shader lacks has a negative location, which Set skips, so one list serves
        // all five shaders.
        ShaderUniforms.Set(s, shader.Aspect, aspect);
        ShaderUniforms.Set(s, shader.CamForward, camera.Forward.ToNumerics());
        ShaderUniforms.Set(s, shader.CamRight, camera.Right.ToNumerics());
        ShaderUniforms.Set(s, shader.CamUp, camera.Up.ToNumerics());
        // Half the field of view, in radians: 60 degrees gives tan 30°, about 0.577, the same
        // scale the cells were measured with.
        ShaderUniforms.Set(s, shader.TanHalfFov, MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        ShaderUniforms.Set(s, shader.SkyTop, sky.skyTop);
        ShaderUniforms.Set(s, shader.SkyHorizon, sky.skyHorizon);
        ShaderUniforms.Set(s, shader.SkyBottom, sky.skyBottom);
        ShaderUniforms.Set(s, shader.SunColor, sky.sunColor);
        ShaderUniforms.Set(s, shader.SunDir, sun);
        ShaderUniforms.Set(s, shader.SunSize, sky.sunSize);
        ShaderUniforms.Set(s, shader.Stars, stars);
        ShaderUniforms.Set(s, shader.Time, time);
    }
}
