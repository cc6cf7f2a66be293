using CloseCall.Desktop.Input;
using CloseCall.Desktop.Interface;
using CloseCall.Desktop.Overlays;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Menus;

/// <summary>
/// Small key caps for the device used last, never for the pointer: on either side of "Tap to run" the key
/// that taps and the one that pauses, and under the game's window on top the keys that choose and close.
/// The game's own texts stay as they are.
/// </summary>
internal sealed class KeyHints
{
    private const float BesideText = 24f;
    private const float UnderPanel = 36f;

    private readonly ITextMeasurer measurer;
    private readonly EncodedText label = new();

    public KeyHints(ITextMeasurer measurer) => this.measurer = measurer;

    /// <summary>On a canvas laid out for the game's interface; <paramref name="closes"/> says the window on top has a close button.</summary>
    public void Draw(OverlayCanvas canvas, World world, GameView game, MenuTexts texts, InputDevice device, bool closes)
    {
        if (device == InputDevice.Pointer)
        {
            return;
        }

        var pad = device == InputDevice.Gamepad;
        if (GameWindows.TopPanel(world, canvas.PixelSize) is { } panel)
        {
            // Below the panel, over the dim, where it stays clear of the window's own buttons.
            var y = panel.Bottom + UnderPanel + MenuPainter.CapHeight <= canvas.Size.y ? panel.Bottom + UnderPanel : panel.Bottom - MenuPainter.CapHeight - 20f;
            if (closes)
            {
                MenuPainter.SelectAndBack(canvas, texts, device, panel.Center.x, y, texts.Close, Color.White);
            }
            else
            {
                var select = pad ? texts.PadA : texts.EnterKey;
                var width = MenuPainter.CapWidth(select) + 16f + (texts.Select.MaxLineWidth * MenuPainter.HintTextSize);
                MenuPainter.Hint(canvas, panel.Center.x - (width * 0.5f), y, select, texts.Select, MenuPainter.CapWidth(select), Color.White);
            }

            return;
        }

        if (game.TapToRun(world) is { } tap)
        {
            var box = UiLayout.BoxOf(tap.Object, canvas.Size);
            label.Update(tap, measurer);
            var textWidth = MathF.Min(box.width, label.MaxLineWidth * tap.maxFontSize);
            var tapKey = pad ? texts.PadA : texts.SpaceKey;
            var pauseKey = pad ? texts.PadStart : texts.EscKey;
            var y = box.Center.y - (MenuPainter.CapHeight * 0.5f);
            var tapWidth = MenuPainter.CapWidth(tapKey);
            MenuPainter.Hint(canvas, box.Center.x - (textWidth * 0.5f) - BesideText - tapWidth, y, tapKey, null, tapWidth, Color.White);
            MenuPainter.Hint(canvas, box.Center.x + (textWidth * 0.5f) + BesideText, y, pauseKey, texts.Pause, MenuPainter.CapWidth(pauseKey), Color.White);
        }
    }
}
