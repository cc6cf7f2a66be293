using Raylib_cs;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// The game's last picture, kept while no game frame runs (paused, or the window in the background), so
/// that a draw there costs a copy, not the 3D scene: a paused game should cost a few percent of a core.
/// Taken from the frame being drawn, after the game's layers and before the window's own.
/// </summary>
internal sealed class StillFrame : IDisposable
{
    private Texture2D texture;
    private bool taken;

    /// <summary>A picture is kept, and of this window size.</summary>
    public bool Holds(int width, int height) => taken && texture.Width == width && texture.Height == height;

    /// <summary>Keeps what has been drawn so far this frame.</summary>
    public void Take()
    {
        Forget();
        var image = ScreenPixels.Read();
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        taken = texture.Id != 0;
    }

    /// <summary>Draws the kept picture over the whole window.</summary>
    public void Draw() => Raylib.DrawTexture(texture, 0, 0, Color.White);

    /// <summary>The game moves again: the picture is let go.</summary>
    public void Forget()
    {
        if (taken)
        {
            Raylib.UnloadTexture(texture);
            taken = false;
        }
    }

    public void Dispose() => Forget();
}
