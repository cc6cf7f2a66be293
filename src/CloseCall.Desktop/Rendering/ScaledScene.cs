using CloseCall.Desktop.Native;
using Raylib_cs;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene at a share of the window's resolution into a target of its own and scales it
/// up to fill the window, so the interface drawn after it keeps every pixel. At the full share the
/// scene is drawn straight into the window, multisampled where the window is, as it always was.
/// </summary>
internal sealed class ScaledScene : IDisposable
{
    private readonly SceneRenderer scene;
    private readonly GlBlit blit;
    private readonly bool blend;
    private RenderTexture2D target;
    private bool hasTarget;

    /// <param name="software">
    /// The renderer draws on the CPU: each window pixel is then copied from the nearest of the view,
    /// not blended from four, which costs a quarter of the copy's time (2.4 ms of a 1920 × 1080 frame on
    /// one core, 8 % of it); on a graphics card blending costs nothing and looks smoother.
    /// </param>
    public ScaledScene(SceneRenderer scene, bool software)
    {
        this.scene = scene;
        blend = !software;
        CanScale = GlBlit.TryResolve(out blit);
    }

    /// <summary>False where OpenGL cannot copy between framebuffers: the scene is then always drawn at full resolution.</summary>
    public bool CanScale { get; }

    /// <summary>Draws <paramref name="list"/> over the whole window of <paramref name="width"/> × <paramref name="height"/> render pixels.</summary>
    public void Draw(DrawList list, int width, int height, float share, float time)
    {
        if (share >= 1f || !CanScale)
        {
            Release();
            scene.Draw(list, width, height, time);
            return;
        }

        var w = Math.Max(1, (int)MathF.Round(width * share));
        var h = Math.Max(1, (int)MathF.Round(height * share));
        Prepare(w, h);
        Raylib.BeginTextureMode(target);
        scene.Draw(list, w, h, time);
        Raylib.EndTextureMode();

        // The copy covers every window pixel, so the window needs no clearing.
        blit.ToWindow(target.Id, w, h, width, height, blend);
    }

    public void Dispose() => Release();

    private void Prepare(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }

        Release();
        target = Raylib.LoadRenderTexture(width, height);
        hasTarget = true;
    }

    private void Release()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }
    }
}
