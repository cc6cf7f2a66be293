using CloseCall.Desktop.Input;
using CloseCall.Desktop.Interface;
using CloseCall.Desktop.Overlays;
using CloseCall.Hosting.Settings;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Menus;

/// <summary>
/// The window's own screens and buttons, none of them the game's: the pause screen, the settings (from
/// the pause screen or the home screen's Settings button), Quit on the home screen, the M key that mutes,
/// and the key hints. While the pause or settings screen is up it has all the input.
/// </summary>
internal sealed class HostMenus
{
    private readonly MenuTexts texts;
    private readonly LiveSettings settings;
    private readonly PauseScreen pause = new();
    private readonly SettingsScreen settingsScreen;
    private readonly KeyHints hints;
    private readonly MenuInput menu = new();
    private readonly OverlayCanvas canvas = new();
    private readonly OverlayCanvas interfaceCanvas = new();
    private readonly UiDrawList list = new();
    private int homePressed = -1;
    private int homeHover = -1;

    public HostMenus(ITextMeasurer measurer, MenuWords words, LiveSettings settings)
    {
        texts = new MenuTexts(measurer, words);
        this.settings = settings;
        settingsScreen = new SettingsScreen(measurer);
        hints = new KeyHints(measurer);
    }

    public HostScreen Screen { get; private set; }

    /// <summary>The pause screen is up, or the settings opened from it: no game frame runs.</summary>
    public bool Paused { get; private set; }

    /// <summary>The player chose Quit.</summary>
    public bool QuitChosen { get; private set; }

    /// <summary>The player chose Resume in this sample; the game may run again from the next frame.</summary>
    public bool Resumed { get; private set; }

    public HomeButtons Home { get; } = new();

    public GameView Game { get; } = new();

    public LiveSettings Settings => settings;

    /// <summary>Shows the pause screen, with Resume focused.</summary>
    public void Pause(InputDevice device)
    {
        if (Screen == HostScreen.None)
        {
            Open(HostScreen.Pause, device);
            Paused = true;
        }
    }

    /// <summary>
    /// Reads this sample for the window's own screens and buttons. True when they took it; the game then
    /// sees the pointer up and no key. A press on a home button stays theirs until it is let go. While the
    /// player is <paramref name="typing"/> a name, M is a letter, not the mute key.
    /// </summary>
    public bool TakeInput(DeviceSample device, Vec2 windowSize, Vec2 interfaceSize, World world, FrameInput game, bool typing = false)
    {
        Resumed = false;
        if (!typing && device.Pressed(KeyboardKey.M))
        {
            settings.ToggleMute();
        }

        Home.Update(Screen == HostScreen.None && Game.OnHomeScreen(world) && GameWindows.TopPanel(world, interfaceSize) is null, interfaceSize);
        var took = Screen != HostScreen.None ? TakeScreenInput(device, windowSize) : TakeHomeInput(device);
        if (took)
        {
            game.PointerDown = false;
            game.KeyTap = false;
        }

        return took;
    }

    /// <summary>A home button the focus chose, as a click on it would.</summary>
    public void TakeChosenHomeButton(InputDevice device)
    {
        var chosen = Home.Chosen;
        Home.Chosen = -1;
        if (chosen == HomeButtons.Quit)
        {
            QuitChosen = true;
        }
        else if (chosen == HomeButtons.Settings)
        {
            Open(HostScreen.Settings, device);
        }
    }

    /// <summary>Draws the home buttons and key hints over the game's interface, and the screen that is up over everything.</summary>
    public void DrawOverGame(UiRenderer ui, Vec2 interfaceSize, World world, InputDevice device, int focusedHome, bool windowCloses)
    {
        list.Clear();
        interfaceCanvas.Begin(interfaceSize, list);
        Home.Draw(interfaceCanvas, texts, homeHover);
        if (Screen == HostScreen.None)
        {
            hints.Draw(interfaceCanvas, world, Game, texts, device, windowCloses);
        }

        ui.Draw(list);
        if (focusedHome >= 0 && focusedHome < Home.Count)
        {
            FocusRingPainter.DrawBox(Home.PixelBox(focusedHome), UiLayoutScale(interfaceSize));
        }
    }

    /// <summary>Draws the pause or settings screen, if one is up, over the whole window.</summary>
    public void DrawScreen(UiRenderer ui, Vec2 windowSize, InputDevice device)
    {
        if (Screen == HostScreen.None)
        {
            return;
        }

        list.Clear();
        canvas.Begin(windowSize, list);
        LayOut();
        if (Screen == HostScreen.Pause)
        {
            pause.Draw(canvas, texts, device);
        }
        else
        {
            settingsScreen.Draw(canvas, texts, settings, device);
        }

        ui.Draw(list);
        if (menu.ShowsFocus && Items.Count > 0)
        {
            FocusRingPainter.DrawBox(Items[menu.Focus].Box.Scaled(canvas.Scale), canvas.Scale);
        }
    }

    private IReadOnlyList<MenuItem> Items => Screen == HostScreen.Pause ? pause.Items : settingsScreen.Items;

    private static float UiLayoutScale(Vec2 size) => Runtime.Ui.UiLayout.Scale(size);

    private void LayOut()
    {
        if (Screen == HostScreen.Pause)
        {
            pause.Layout(canvas);
        }
        else
        {
            settingsScreen.Layout(canvas);
        }
    }

    // Clicks first, then each key in turn, then the pads: each command is applied before the next is read,
    // so the second of two quick presses lands on the screen the first one led to.
    private bool TakeScreenInput(DeviceSample device, Vec2 windowSize)
    {
        for (var i = 0; i < device.PointerEdges.Count && Screen != HostScreen.None; i++)
        {
            Apply(menu.ReadPointer(device.PointerEdges[i], LaidOut(windowSize), Items), device.LastUsed);
        }

        if (device.PointerMoved && Screen != HostScreen.None)
        {
            menu.Hover(device.PointerAt, LaidOut(windowSize), Items);
        }

        for (var i = 0; i < device.Keys.Count && Screen != HostScreen.None; i++)
        {
            LaidOut(windowSize);
            Apply(menu.ReadKey(device.Keys[i], device.Alt, device.Shift, Items, Screen == HostScreen.Pause), device.LastUsed);
        }

        if (Screen != HostScreen.None)
        {
            LaidOut(windowSize);
            Apply(menu.ReadPad(device.Pad, device.PadStep, Items, Screen == HostScreen.Pause), device.LastUsed);
        }

        return true;
    }

    private OverlayCanvas LaidOut(Vec2 windowSize)
    {
        list.Clear();
        canvas.Begin(windowSize, list);
        LayOut();
        return canvas;
    }

    private void Apply(MenuCommand? command, InputDevice device)
    {
        switch (command?.Action)
        {
            case null:
                break;
            case MenuAction.Resume:
                Close();
                break;
            case MenuAction.Back when Screen == HostScreen.Pause:
                Close();
                break;
            case MenuAction.Back when Paused:
                Open(HostScreen.Pause, device, focus: 1);
                break;
            case MenuAction.Back:
                Screen = HostScreen.None;
                break;
            case MenuAction.Settings:
                Open(HostScreen.Settings, device);
                break;
            case MenuAction.Quit:
                QuitChosen = true;
                break;
            default:
                settings.Change(command.Value.Action, command.Value.Step);
                break;
        }
    }

    private bool TakeHomeInput(DeviceSample device)
    {
        var took = false;
        for (var i = 0; i < device.PointerEdges.Count; i++)
        {
            var edge = device.PointerEdges[i];
            var at = Home.At(edge.At);
            if (edge.Down)
            {
                homePressed = at;
                took |= at >= 0;
            }
            else if (homePressed >= 0)
            {
                Home.Chosen = at == homePressed ? at : Home.Chosen;
                homePressed = -1;
                took = true;
            }
        }

        homeHover = device.CanHover ? Home.At(device.PointerAt) : -1;
        TakeChosenHomeButton(device.LastUsed);
        return took || homePressed >= 0;
    }

    private void Open(HostScreen screen, InputDevice device, int focus = 0)
    {
        Screen = screen;
        menu.Reset(focus, device);
    }

    private void Close()
    {
        Screen = HostScreen.None;
        Paused = false;
        Resumed = true;
    }
}
