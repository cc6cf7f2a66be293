using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Input;

/// <summary>
/// Keyboard and gamepad play: a focus that moves between the reachable buttons, and presses made as a
/// pointer going down and up at the focused button's centre, so the game, the recorder and a replay see an
/// ordinary tap. The focus shows only once a navigation key was used, and the pointer takes over again as
/// soon as it moves.
/// </summary>
internal sealed class FocusNavigator
{
    private readonly List<Button> reachable = new(16);
    private bool keyboardMode;
    private Button? focused;
    private PressPhase press;
    private Vec2 pressAt;

    private enum PressPhase
    {
        None,
        Down,
        Up,
    }

    /// <summary>The button to draw the focus ring around, or null.</summary>
    public Button? Focused => keyboardMode ? focused : null;

    /// <summary>A press started by a key is still going through its down and up samples.</summary>
    public bool Pressing => press != PressPhase.None;

    /// <summary>Applies one sample's navigation. Returns true when Enter/Space/A was taken by a button, not a tap.</summary>
    public bool Update(World world, Vec2 renderSize, in NavigationInput nav)
    {
        if (nav.PointerUsed)
        {
            keyboardMode = false;
            focused = null;
        }

        if (!keyboardMode && !nav.Moves && !nav.Back)
        {
            return false;
        }

        UiFocus.CollectReachable(world, renderSize, reachable);
        if (nav.Moves)
        {
            keyboardMode = true;
            focused = nav.Cycle != 0 ? UiFocus.Cycle(reachable, focused, nav.Cycle < 0) : UiFocus.Move(reachable, focused, nav.Step, renderSize);
        }
        else if (focused is null || reachable.IndexOf(focused) < 0)
        {
            // The focused button's window closed: the next window's first button takes the focus.
            focused = reachable.Count > 0 ? reachable[0] : null;
        }

        if (nav.Back && UiFocus.CancelButton(reachable) is { } cancel)
        {
            StartPress(cancel, renderSize);
            return false;
        }

        if (nav.Activate && keyboardMode && focused is not null && press == PressPhase.None)
        {
            StartPress(focused, renderSize);
            return true;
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

    private void StartPress(Button button, Vec2 renderSize)
    {
        pressAt = UiHitTest.ScreenCenterOf(button.Object, renderSize);
        press = PressPhase.Down;
    }
}
