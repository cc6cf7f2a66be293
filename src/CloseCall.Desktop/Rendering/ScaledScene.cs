using System.Numerics;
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
    private RenderTexture2D target;
    private bool hasTarget;

    public ScaledScene(SceneRenderer scene) => this.scene = scene;

    /// <summary>Draws <paramref name="list"/> over the whole window of <paramref name="width"/> × <paramref name="height"/> render pixels.</summary>
    public void Draw(DrawList list, int width, int height, float share, float time)
    {
        if (share >= 1f)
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

        // Every window pixel is covered by the copy, which replaces what was there, blending nothing.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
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
