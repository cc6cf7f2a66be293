using CloseCall.Desktop.Input;
using CloseCall.Desktop.Interface;
using CloseCall.Desktop.Overlays;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Menus;

/// <summary>The look of the window's own screens, in the service screens' palette: a dimmed game, a panel, buttons, rows and key caps.</summary>
internal static class MenuPainter
{
    public const float TitleSize = 96f;
    public const float ButtonTextSize = 64f;
    public const float RowTextSize = 54f;
    public const float StepTextSize = 76f;
    public const float HintTextSize = 40f;
    public const float CapHeight = 64f;

    /// <summary>The blue of the game's own secondary buttons.</summary>
    public static readonly Color Blue = Color.FromBytes(61, 139, 255);

    private static readonly Color CapFill = Color.FromBytes(24, 30, 58, 230);
    private static readonly Color CapEdge = Color.FromBytes(255, 255, 255, 200);

    public static void Dim(OverlayCanvas canvas) => canvas.Fill(new UiBox(0f, 0f, canvas.Size.x, canvas.Size.y), OverlayLook.Dim);

    public static void Panel(OverlayCanvas canvas, UiBox panel, EncodedText title)
    {
        canvas.Picture(panel, OverlayLook.Panel, Color.White);
        canvas.Text(new UiBox(panel.x, panel.y + 60f, panel.width, 120f), title, TitleSize, TextAlign.Center, OverlayLook.Ink);
    }

    public static void Button(OverlayCanvas canvas, UiBox box, EncodedText label, Color color)
    {
        canvas.Picture(box, OverlayLook.Button, color);
        canvas.Text(box, label, ButtonTextSize, TextAlign.Center, Color.White);
    }

    /// <summary>A setting: its name on the left, its value on the right between the marks that step it.</summary>
    public static void Row(OverlayCanvas canvas, MenuItem item, EncodedText name, EncodedText value, EncodedText less, EncodedText more)
    {
        var box = item.Box;
        canvas.Fill(box, OverlayLook.Faded(OverlayLook.Mist, 0.18f));
        canvas.Text(new UiBox(box.x + 40f, box.y, box.width * 0.5f, box.height), name, RowTextSize, TextAlign.Left, OverlayLook.Ink);
        if (item.Steps)
        {
            canvas.Text(item.Less, less, StepTextSize, TextAlign.Center, OverlayLook.Teal);
            canvas.Text(item.More, more, StepTextSize, TextAlign.Center, OverlayLook.Teal);
        }

        var valueBox = new UiBox(item.Less.Right, box.y, item.More.x - item.Less.Right, box.height);
        canvas.Text(item.Steps ? valueBox : new UiBox(box.x, box.y, box.width - 40f, box.height), value, RowTextSize, item.Steps ? TextAlign.Center : TextAlign.Right, OverlayLook.Teal);
    }

    /// <summary>A key cap and what it does, with its left edge at <paramref name="x"/>; returns where the next one may start.</summary>
    public static float Hint(OverlayCanvas canvas, float x, float y, EncodedText key, EncodedText? caption, float capWidth, Color ink)
    {
        canvas.Fill(new UiBox(x - 3f, y - 3f, capWidth + 6f, CapHeight + 6f), CapEdge);
        canvas.Fill(new UiBox(x, y, capWidth, CapHeight), CapFill);
        canvas.Text(new UiBox(x, y, capWidth, CapHeight), key, HintTextSize, TextAlign.Center, Color.White);
        if (caption is null)
        {
            return x + capWidth + 30f;
        }

        var captionWidth = caption.MaxLineWidth * HintTextSize;
        canvas.Text(new UiBox(x + capWidth + 12f, y, captionWidth + 4f, CapHeight), caption, HintTextSize, TextAlign.Left, ink);
        return x + capWidth + 12f + captionWidth + 50f;
    }

    /// <summary>The width a cap needs for its key's name.</summary>
    public static float CapWidth(EncodedText key) => MathF.Max(CapHeight, (key.MaxLineWidth * HintTextSize) + 36f);

    /// <summary>The caps for choosing and going back with the device last used, centred on <paramref name="centreX"/>, captions in <paramref name="ink"/>.</summary>
    public static void SelectAndBack(OverlayCanvas canvas, MenuTexts texts, InputDevice device, float centreX, float y, EncodedText backCaption, Color ink)
    {
        if (device == InputDevice.Pointer)
        {
            return;
        }

        var (select, back) = device == InputDevice.Gamepad ? (texts.PadA, texts.PadB) : (texts.EnterKey, texts.EscKey);
        var width = CapWidth(select) + 12f + (texts.Select.MaxLineWidth * HintTextSize) + 50f + CapWidth(back) + 12f + (backCaption.MaxLineWidth * HintTextSize);
        var x = centreX - (width * 0.5f);
        x = Hint(canvas, x, y, select, texts.Select, CapWidth(select), ink);
        Hint(canvas, x, y, back, backCaption, CapWidth(back), ink);
    }
}
