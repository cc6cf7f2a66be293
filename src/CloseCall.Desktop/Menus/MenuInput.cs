using CloseCall.Desktop.Input;
using CloseCall.Desktop.Overlays;
using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Menus;

/// <summary>
/// The input of one of the window's own screens, a column of items: a click chooses the item it went down
/// and came up on (or steps it, on one of its ends); Up, Down and Tab move the focus, Left and Right step
/// the focused item, Enter, Space or A choose it, Esc or B go back, and on the pause screen so do P and the
/// pad's Start. The pointer hides the focus ring and takes the focus to the item it moves over. Keys are
/// read one at a time, in the order they were pressed, so two quick presses both count.
/// </summary>
internal sealed class MenuInput
{
    private int pressed = -1;

    /// <summary>The focused item.</summary>
    public int Focus { get; private set; }

    /// <summary>The focus was moved by a key or the gamepad, so its ring shows.</summary>
    public bool ShowsFocus { get; private set; }

    /// <summary>Starts afresh on a screen: the focus on <paramref name="focus"/>, its ring shown for a keyboard or gamepad player.</summary>
    public void Reset(int focus, InputDevice device)
    {
        Focus = focus;
        pressed = -1;
        ShowsFocus = device != InputDevice.Pointer;
    }

    /// <summary>The pointer's edge <paramref name="edge"/>: a command when it completes a click on an item.</summary>
    public MenuCommand? ReadPointer(PointerEdge edge, OverlayCanvas canvas, IReadOnlyList<MenuItem> items)
    {
        var at = canvas.FromPixels(edge.At);
        var hit = HitTest(items, at);
        if (edge.Down)
        {
            pressed = hit;
            ShowsFocus = false;
            Focus = hit >= 0 ? hit : Focus;
            return null;
        }

        var clicked = hit >= 0 && hit == pressed;
        pressed = -1;
        return clicked ? Click(items[hit], at) : null;
    }

    /// <summary>The pointer moved to <paramref name="pixels"/>: the item under it takes the focus.</summary>
    public void Hover(Vec2 pixels, OverlayCanvas canvas, IReadOnlyList<MenuItem> items)
    {
        if (HitTest(items, canvas.FromPixels(pixels)) is >= 0 and var over)
        {
            ShowsFocus = false;
            Focus = over;
        }
    }

    /// <summary>One key press; <paramref name="pauseKeysGoBack"/> on the pause screen.</summary>
    public MenuCommand? ReadKey(KeyboardKey key, bool alt, bool shift, IReadOnlyList<MenuItem> items, bool pauseKeysGoBack) => key switch
    {
        KeyboardKey.Up => Move(items, -1),
        KeyboardKey.Down => Move(items, 1),
        KeyboardKey.Tab => Move(items, shift ? -1 : 1),
        KeyboardKey.Left => Step(items, -1),
        KeyboardKey.Right => Step(items, 1),
        KeyboardKey.Space => Choose(items),
        KeyboardKey.Enter or KeyboardKey.KpEnter when !alt => Choose(items),
        KeyboardKey.Escape => new MenuCommand(MenuAction.Back),
        KeyboardKey.P when pauseKeysGoBack => new MenuCommand(MenuAction.Back),
        _ => null,
    };

    /// <summary>The gamepads' buttons and step of one sample.</summary>
    public MenuCommand? ReadPad(PadButtons buttons, Vec2 step, IReadOnlyList<MenuItem> items, bool pauseKeysGoBack)
    {
        var moved = step.y != 0f ? Move(items, step.y > 0f ? 1 : -1) : step.x != 0f ? Step(items, step.x > 0f ? 1 : -1) : null;
        return (buttons & PadButtons.Back) != 0 || (pauseKeysGoBack && (buttons & PadButtons.Start) != 0) ? new MenuCommand(MenuAction.Back)
            : (buttons & PadButtons.Activate) != 0 ? Choose(items)
            : moved;
    }

    private MenuCommand? Move(IReadOnlyList<MenuItem> items, int by)
    {
        if (items.Count > 0)
        {
            Focus = (Math.Clamp(Focus, 0, items.Count - 1) + by + items.Count) % items.Count;
            ShowsFocus = true;
        }

        return null;
    }

    private MenuCommand? Step(IReadOnlyList<MenuItem> items, int by)
    {
        ShowsFocus = true;
        return Focus < items.Count && items[Focus].Steps ? new MenuCommand(items[Focus].Action, by) : null;
    }

    private MenuCommand? Choose(IReadOnlyList<MenuItem> items)
    {
        ShowsFocus = true;
        return Focus < items.Count ? new MenuCommand(items[Focus].Action) : null;
    }

    private static MenuCommand Click(MenuItem item, Vec2 at) =>
        item.Steps && item.Less.Contains(at) ? new MenuCommand(item.Action, -1)
        : item.Steps && item.More.Contains(at) ? new MenuCommand(item.Action, 1)
        : new MenuCommand(item.Action);

    private static int HitTest(IReadOnlyList<MenuItem> items, Vec2 at)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Box.Contains(at))
            {
                return i;
            }
        }

        return -1;
    }
}
