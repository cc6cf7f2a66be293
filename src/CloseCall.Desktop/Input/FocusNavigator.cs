using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Input;

/// <summary>
/// Keyboard and gamepad play: a focus that moves between the reachable buttons (the game's and the
/// window's own), and presses of the game's made as a pointer going down and up at the focused button's
/// centre, so the game, the recorder and a replay see an ordinary tap. The focus shows only once a
/// navigation key was used, and the pointer takes over again as soon as it moves. When a window opens
/// over the focused button and closes again, the focus goes back to that button.
/// </summary>
internal sealed class FocusNavigator
{
    private const int MaxTargets = 32;

    private readonly List<Button> buttons = new(16);
    private readonly List<Button> covered = new(4);
    private readonly Vec2[] centres = new Vec2[MaxTargets];
    private int gameCount;
    private int targetCount;
    private bool keyboardMode;
    private Button? focused;
    private int focusedHost = -1;
    private PressPhase press;
    private Vec2 pressAt;

    private enum PressPhase
    {
        None,
        Down,
        Up,
    }

    /// <summary>The game's button to draw the focus ring around, or null.</summary>
    public Button? Focused => keyboardMode ? focused : null;

    /// <summary>The window's own button that has the focus, or -1.</summary>
    public int FocusedHost => keyboardMode ? focusedHost : -1;

    /// <summary>A press started by a key is still going through its down and up samples.</summary>
    public bool Pressing => press != PressPhase.None;

    /// <summary>Applies one sample's navigation. Returns true when Enter/Space/A was taken by a button, not a tap.</summary>
    public bool Update(World world, Vec2 renderSize, in NavigationInput nav, IHostButtons? host = null)
    {
        if (nav.PointerUsed)
        {
            keyboardMode = false;
            focused = null;
            focusedHost = -1;
            covered.Clear();
        }

        if (!keyboardMode && !nav.Moves && !nav.Back)
        {
            return false;
        }

        Collect(world, renderSize, host);
        var at = IndexOfFocus();
        if (nav.Moves)
        {
            keyboardMode = true;
            at = targetCount == 0 ? -1
                : at < 0 ? 0
                : nav.Cycle != 0 ? (at + (nav.Cycle < 0 ? targetCount - 1 : 1)) % targetCount
                : UiFocus.Nearest(centres.AsSpan(0, targetCount), at, nav.Step);
            FocusOn(at);
        }
        else if (at < 0)
        {
            LoseFocus();
        }

        if (nav.Back && UiFocus.CancelButton(buttons) is { } cancel)
        {
            StartPress(cancel, renderSize);
            return false;
        }

        if (nav.Activate && keyboardMode && press == PressPhase.None)
        {
            if (focused is not null)
            {
                StartPress(focused, renderSize);
                return true;
            }

            if (focusedHost >= 0 && host is not null)
            {
                host.Press(focusedHost);
                return true;
            }
        }

        return false;
    }

    /// <summary>While a key press is under way, it is the pointer of this sample.</summary>
    public void ApplyPress(FrameInput input)
    {
        switch (press)
        {
            case PressPhase.Down:
                input.PointerDown = true;
                input.PointerPosition = pressAt;
                press = PressPhase.Up;
                break;
            case PressPhase.Up:
                input.PointerDown = false;
                input.PointerPosition = pressAt;
                press = PressPhase.None;
                break;
        }
    }

    // The game's buttons in reading order, then the window's own: with no focus yet, the game's first button takes it.
    private void Collect(World world, Vec2 renderSize, IHostButtons? host)
    {
        UiFocus.CollectReachable(world, renderSize, buttons);
        gameCount = Math.Min(buttons.Count, MaxTargets);
        for (var i = 0; i < gameCount; i++)
        {
            centres[i] = UiHitTest.ScreenCenterOf(buttons[i].Object, renderSize);
        }

        targetCount = gameCount;
        for (var i = 0; host is not null && i < host.Count && targetCount < MaxTargets; i++)
        {
            centres[targetCount++] = host.CenterOf(i);
        }
    }

    private int IndexOfFocus()
    {
        if (focused is not null)
        {
            var at = buttons.IndexOf(focused);
            return at < gameCount ? at : -1;
        }

        return focusedHost >= 0 && gameCount + focusedHost < targetCount ? gameCount + focusedHost : -1;
    }

    private void FocusOn(int target)
    {
        focused = target >= 0 && target < gameCount ? buttons[target] : null;
        focusedHost = target >= gameCount ? target - gameCount : -1;
    }

    // The focused button went out of reach: a window came over it (it is remembered, and gets the focus back
    // once it is reachable again) or it was hidden; the next window's first button takes the focus.
    private void LoseFocus()
    {
        if (focused is { IsLive: true, Enabled: true } && focused.Object.ActiveInHierarchy && !covered.Contains(focused))
        {
            covered.Add(focused);
        }

        for (var i = covered.Count - 1; i >= 0; i--)
        {
            var back = buttons.IndexOf(covered[i]);
            if (back >= 0 && back < gameCount)
            {
                covered.RemoveRange(i, covered.Count - i);
                FocusOn(back);
                return;
            }
        }

        FocusOn(targetCount > 0 ? 0 : -1);
    }

    private void StartPress(Button button, Vec2 renderSize)
    {
        pressAt = UiHitTest.ScreenCenterOf(button.Object, renderSize);
        press = PressPhase.Down;
    }
}
