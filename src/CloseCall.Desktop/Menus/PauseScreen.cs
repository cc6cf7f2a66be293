/*
 * Lays out and draws the pause panel with its three buttons. Layout computes the boxes and Draw
 * paints them, so Layout must run first and again whenever the canvas changes size. Items offers
 * the same boxes for MenuInput to test.
 */
using CloseCall.Desktop.Input;
using CloseCall.Desktop.Overlays;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Menus;

/// <summary>"Paused" over the stopped game, with Resume (focused first), Settings and Quit.</summary>
internal sealed class PauseScreen
{
    private const float PanelWidth = 760f;
    private const float PanelHeight = 860f;
    private const float ButtonWidth = 560f;
    private const float ButtonHeight = 130f;
    private const float FirstButton = 200f;
    private const float ButtonPitch = 150f;
    private const float HintsFromBottom = 130f;

    /// <summary>
    /// Top to bottom, and also the order of focus. Draw pairs labels with items by index, so a
    /// change here needs the same change there.
    /// </summary>
    private static readonly MenuAction[] Order = [MenuAction.Resume, MenuAction.Settings, MenuAction.Quit];

    private readonly List<MenuItem> items = new(3);
    private UiBox panel;

    public IReadOnlyList<MenuItem> Items => items;

    public void Layout(OverlayCanvas canvas)
    {
        panel = OverlayCanvas.Centered(canvas.CenterX, (canvas.Size.y - PanelHeight) * 0.5f, PanelWidth, PanelHeight);
        // The list is refilled, not replaced, so a reference taken from Items sees the new boxes.
        items.Clear();
        for (var i = 0; i < Order.Length; i++)
        {
            items.Add(new MenuItem(Order[i], OverlayCanvas.Centered(canvas.CenterX, panel.y + FirstButton + (i * ButtonPitch), ButtonWidth, ButtonHeight)));
        }
    }

    public void Draw(OverlayCanvas canvas, MenuTexts texts, InputDevice device)
    {
        MenuPainter.Dim(canvas);
        MenuPainter.Panel(canvas, panel, texts.Paused);
        MenuPainter.Button(canvas, items[0].Box, texts.Resume, OverlayLook.Teal);
        MenuPainter.Button(canvas, items[1].Box, texts.Settings, MenuPainter.Blue);
        MenuPainter.Button(canvas, items[2].Box, texts.Quit, OverlayLook.Coral);
        // Back carries the caption Resume here, since leaving the pause screen returns to the
        // game. With the pointer in use no caps are drawn.
        MenuPainter.SelectAndBack(canvas, texts, device, canvas.CenterX, panel.Bottom - HintsFromBottom, texts.Resume, OverlayLook.Ink);
    }
}
