/*
 * Lays out and draws the settings panel: a row for each entry of Rows, then the Back button.
 * Layout must run before Draw, which takes its boxes by index from the list Layout fills. Draw
 * reads the settings afresh each time, so a changed value shows at the next draw; this class
 * itself changes no setting. Items gives the same boxes to MenuInput.
 */
using CloseCall.Desktop.Input;
using CloseCall.Desktop.Interface;
using CloseCall.Desktop.Overlays;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Menus;

/// <summary>
/// The player's settings, a row each: the three volumes, fullscreen, the 3D quality and reduced motion,
/// then Back. Compact enough for the shortest canvas (a landscape window's 1440 units).
/// </summary>
internal sealed class SettingsScreen
{
    // The panel's picture leaves a margin of shadow round its card, some 55 units on each side.
    private const float PanelWidth = 1000f;
    /// <summary>
    /// On a canvas 1440 units high this leaves 40 above and 40 below.
    /// </summary>
    private const float PanelHeight = 1360f;
    private const float RowWidth = 800f;
    private const float RowHeight = 120f;
    private const float FirstRow = 210f;
    private const float RowPitch = 130f;
    private const float StepWidth = 90f;
    private const float ValueWidth = 200f;
    private const float BackWidth = 480f;
    private const float BackHeight = 120f;
    /// <summary>
    /// Puts the caps 1215 below the panel's top, clear of the Back button, which ends at 210 + 6 *
    /// 130 + 20 + 120 = 1130.
    /// </summary>
    private const float HintsFromBottom = 145f;

    /// <summary>
    /// Row i of the screen is entry i here, in Layout and in Draw alike.
    /// </summary>
    private static readonly MenuAction[] Rows =
    [
        MenuAction.MasterVolume, MenuAction.MusicVolume, MenuAction.EffectsVolume,
        MenuAction.Fullscreen, MenuAction.Quality, MenuAction.ReducedMotion,
    ];

    private readonly List<MenuItem> items = new(Rows.Length + 1);
    private readonly EncodedText less;
    private readonly EncodedText more;
    private UiBox panel;

    public SettingsScreen(ITextMeasurer measurer)
    {
        less = OverlayTexts.Encode(measurer, "\u2013");
        more = OverlayTexts.Encode(measurer, "+");
    }

    public IReadOnlyList<MenuItem> Items => items;

    public void Layout(OverlayCanvas canvas)
    {
        panel = OverlayCanvas.Centered(canvas.CenterX, (canvas.Size.y - PanelHeight) * 0.5f, PanelWidth, PanelHeight);
        items.Clear();
        for (var i = 0; i < Rows.Length; i++)
        {
            var box = OverlayCanvas.Centered(canvas.CenterX, panel.y + FirstRow + (i * RowPitch), RowWidth, RowHeight);
            // The two on/off rows get no ends, so MenuItem.Steps is false for them: Left and Right
            // give no command, and a click anywhere on the row chooses it.
            var steps = Rows[i] is not (MenuAction.Fullscreen or MenuAction.ReducedMotion);
            // Measured from the right edge: in a row 800 wide, the lower end spans 420 to 510, the
            // value 510 to 710 and the upper end 710 to 800.
            items.Add(steps
                ? new MenuItem(Rows[i], box, new UiBox(box.Right - (2f * StepWidth) - ValueWidth, box.y, StepWidth, box.height), new UiBox(box.Right - StepWidth, box.y, StepWidth, box.height))
                : new MenuItem(Rows[i], box));
        }

        // Added last, because Draw finds it as the final item.
        items.Add(new MenuItem(MenuAction.Back, OverlayCanvas.Centered(canvas.CenterX, panel.y + FirstRow + (Rows.Length * RowPitch) + 20f, BackWidth, BackHeight)));
    }

    public void Draw(OverlayCanvas canvas, MenuTexts texts, LiveSettings settings, InputDevice device)
    {
        MenuPainter.Dim(canvas);
        MenuPainter.Panel(canvas, panel, texts.Settings);
        var now = settings.Current;
        for (var i = 0; i < Rows.Length; i++)
        {
            // Muting replaces only the master volume's percentage; the other two keep showing
            // theirs. The last arm serves ReducedMotion, so a new entry in Rows needs an arm of
            // its own or it would appear under that name.
            var (name, value) = Rows[i] switch
            {
                MenuAction.MasterVolume => (texts.MasterVolume, now.Muted ? texts.Muted : texts.Percent(now.MasterVolume)),
                MenuAction.MusicVolume => (texts.MusicVolume, texts.Percent(now.MusicVolume)),
                MenuAction.EffectsVolume => (texts.EffectsVolume, texts.Percent(now.EffectsVolume)),
                MenuAction.Fullscreen => (texts.Fullscreen, texts.OnOff(settings.Fullscreen)),
                MenuAction.Quality => (texts.Quality, texts.Qualities[(int)now.Quality]),
                _ => (texts.ReducedMotion, texts.OnOff(now.ReducedMotion)),
            };
            MenuPainter.Row(canvas, items[i], name, value, less, more);
        }

        MenuPainter.Button(canvas, items[^1].Box, texts.Back, OverlayLook.Teal);
        MenuPainter.SelectAndBack(canvas, texts, device, canvas.CenterX, panel.Bottom - HintsFromBottom, texts.Back, OverlayLook.Ink);
    }
}
