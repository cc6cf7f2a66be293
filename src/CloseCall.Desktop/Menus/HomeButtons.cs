using CloseCall.Desktop.Input;
using CloseCall.Desktop.Overlays;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Menus;

/// <summary>
/// Quit and Settings on the home screen, the window's own (a desktop game has to let its player leave):
/// in the top corners, clear of the game's buttons, reached by the focus with them.
/// </summary>
internal sealed class HomeButtons : IHostButtons
{
    /// <summary>Quit, in the top left corner.</summary>
    public const int Quit = 0;

    /// <summary>Settings, in the top right corner.</summary>
    public const int Settings = 1;

    private const float Width = 300f;
    private const float Height = 110f;
    private const float Margin = 40f;

    private readonly UiBox[] boxes = new UiBox[2];
    private float scale = 1f;
    private int count;

    /// <summary>The button chosen since the last look, or -1.</summary>
    public int Chosen { get; set; } = -1;

    public int Count => count;

    public Vec2 CenterOf(int index) => boxes[index].Center * scale;

    public void Press(int index) => Chosen = index;

    /// <summary>Shows them, or not, laid out on the interface's canvas for this size.</summary>
    public void Update(bool shown, Vec2 interfaceSize)
    {
        count = shown ? boxes.Length : 0;
        scale = UiLayout.Scale(interfaceSize);
        var canvas = UiLayout.CanvasSize(interfaceSize);
        boxes[Quit] = new UiBox(Margin, Margin, Width, Height);
        boxes[Settings] = new UiBox(canvas.x - Margin - Width, Margin, Width, Height);
    }

    /// <summary>The button at a point in render pixels, or -1.</summary>
    public int At(Vec2 pixels)
    {
        for (var i = 0; i < count; i++)
        {
            if (boxes[i].Scaled(scale).Contains(pixels))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The button's box in render pixels.</summary>
    public UiBox PixelBox(int index) => boxes[index].Scaled(scale);

    public void Draw(OverlayCanvas canvas, MenuTexts texts, int hovered)
    {
        if (count == 0)
        {
            return;
        }

        // The canvas may be laid out for the whole window while the buttons sit on the interface's own: through pixels.
        for (var i = 0; i < count; i++)
        {
            var box = canvas.FromPixelBox(PixelBox(i));
            var tint = i == hovered ? OverlayLook.Faded(Color.White, 0.92f) : Color.White;
            canvas.Picture(box, OverlayLook.Button, i == Quit ? Tinted(OverlayLook.Coral, tint) : Tinted(MenuPainter.Blue, tint));
            canvas.Text(box, i == Quit ? texts.Quit : texts.Settings, MenuPainter.ButtonTextSize * (box.height / Height) * 0.8f, TextAlign.Center, Color.White);
        }
    }

    private static Color Tinted(Color c, Color by) => new(c.r * by.r, c.g * by.g, c.b * by.b, c.a * by.a);
}
