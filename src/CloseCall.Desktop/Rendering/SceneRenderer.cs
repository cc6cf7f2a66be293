/*
 * Runs one frame's 3D passes in a fixed order, handing each painter its part of the draw list.
 * Draw clears to the fog colour, sets the clip planes and opens raylib's 3D mode, and all the
 * painters work inside it. ScaledScene calls it with either the window or its own smaller target
 * bound.
 */
using CloseCall.Desktop.Interface;
using CloseCall.Runtime.Rendering;
using Raylib_cs;

namespace CloseCall.Desktop.Rendering;

/// <summary>Draws a <see cref="DrawList"/>: opaque meshes, the sky behind them, blob shadows, see-through meshes, trails and world texts.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly SkyPainter sky = new();
    private readonly MeshPainter meshes;
    private readonly ShadowPainter shadows = new();
    private readonly RibbonPainter ribbons = new();
    private readonly WorldTextPainter texts;

    public SceneRenderer(FontAtlas font, Action<string> log)
    {
        meshes = new MeshPainter(log);
        texts = new WorldTextPainter(font);
    }

    /// <summary>
    /// Width and height are those of the surface being drawn into: at half share of 1920 × 1080,
    /// ScaledScene passes 960 × 540.
    /// </summary>
    public void Draw(DrawList list, int width, int height, float time)
    {
        ref readonly var camera = ref list.Camera;
        Raylib.ClearBackground(MeshPainter.ToBytes(list.Lighting.FogColor));
        Rlgl.DrawRenderBatchActive();
        // Must come before BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = GlSpace.Point(camera.Position),
            Target = GlSpace.Point(camera.Position + camera.Forward),
            Up = GlSpace.Point(camera.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        });

        var view = ViewVolume.Of(camera, width, height);
        meshes.BeginFrame(camera, list.Lighting);
        meshes.Draw(list.Opaque, view);

        // After the opaque meshes, so the sky's shader runs only where none of them is.
        if (camera.Sky is { kind: MaterialKind.Sky } skyMaterial)
        {
            // Trails write no depth, so a sky drawn after them would paint over them. Without a
            // sky material the fog-coloured clear stays visible.
            sky.Draw(camera, skyMaterial, width, height, time);
        }

        shadows.Draw(list.Shadows);
        meshes.Draw(list.Transparent, view);
        ribbons.Draw(list.Trails, camera.Position);
        texts.Draw(list.Texts);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        sky.Dispose();
        meshes.Dispose();
        shadows.Dispose();
    }
}
