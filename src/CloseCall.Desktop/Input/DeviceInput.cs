using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Input;

/// <summary>
/// Samples the devices into the frame's input: the left mouse button or a touch is the primary
/// pointer, Space and Enter are a tap (Alt+Enter is the fullscreen key, not a tap). The arrows, Tab and a
/// gamepad move a focus over the buttons; Enter, Space or A press the focused one, Esc or B a window's cancel button.
/// </summary>
internal sealed class DeviceInput
{
    private readonly GamepadReader gamepad = new();
    private bool wasDown;
    private Vec2 lastMouse;

    /// <summary>The pointer went down this frame (for recording).</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>The mouse is over the window and no touch is active: hover looks apply.</summary>
    public bool CanHover { get; private set; }

    /// <summary>The keyboard and gamepad focus over the buttons.</summary>
    internal FocusNavigator Focus { get; } = new();

    public void Sample(FrameInput input, Vec2 renderSize, World world)
    {
        var screenSize = new Vec2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var touches = Raylib.GetTouchPointCount();
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var down = touches > 0 || mouseDown;
        var at = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var mouse = new Vec2(at.X, at.Y);
        input.ScreenSize = renderSize;
        input.PointerDown = down;
        input.PointerPosition = PointerMapping.ToRender(mouse, screenSize, renderSize);

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var keyTap = Raylib.IsKeyPressed(KeyboardKey.Space)
            || (!alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)));
        var padTap = GamepadReader.Available && GamepadReader.Activate;
        var nav = ReadNavigation(keyTap || padTap, down || (mouse - lastMouse).Length() > 2f);
        lastMouse = mouse;

        var takenByButton = !down && !Focus.Pressing && Focus.Update(world, renderSize, nav);
        if (!down)
        {
            Focus.ApplyPress(input);
        }

        input.KeyTap = (keyTap || padTap) && !takenByButton;
        PressedThisFrame = input.PointerDown && !wasDown;
        wasDown = input.PointerDown;
        CanHover = touches == 0 && Raylib.IsCursorOnScreen() && Focus.Focused is null;
    }

    private NavigationInput ReadNavigation(bool activate, bool pointerUsed)
    {
        var nav = new NavigationInput { Activate = activate, PointerUsed = pointerUsed };
        nav.Back = Raylib.IsKeyPressed(KeyboardKey.Escape) || (GamepadReader.Available && GamepadReader.Back);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab))
        {
            nav.Cycle = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? -1 : 1;
        }

        nav.Step = Raylib.IsKeyPressed(KeyboardKey.Up) ? new Vec2(0f, -1f)
            : Raylib.IsKeyPressed(KeyboardKey.Down) ? new Vec2(0f, 1f)
            : Raylib.IsKeyPressed(KeyboardKey.Left) ? new Vec2(-1f, 0f)
            : Raylib.IsKeyPressed(KeyboardKey.Right) ? new Vec2(1f, 0f)
            : GamepadReader.Available ? gamepad.Step() : Vec2.Zero;
        return nav;
    }

    /// <summary>F11, or Alt+Enter, was pressed this frame.</summary>
    public static bool FullscreenToggled()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
    }
}
