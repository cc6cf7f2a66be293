using CloseCall.Runtime;
using Raylib_cs;

namespace CloseCall.Desktop;

/// <summary>
/// Samples the devices into the frame's input: the left mouse button or a touch is the primary
/// pointer, Space and Enter are a tap (Alt+Enter is the fullscreen key, not a tap).
/// </summary>
public sealed class DeviceInput
{
    private bool wasDown;

    /// <summary>The pointer went down this frame (for recording).</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>The mouse is over the window and no touch is active: hover looks apply.</summary>
    public bool CanHover { get; private set; }

    public void Sample(FrameInput input, Vec2 renderSize)
    {
        var screenSize = new Vec2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var touches = Raylib.GetTouchPointCount();
        var down = touches > 0 || Raylib.IsMouseButtonDown(MouseButton.Left);
        var at = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        input.ScreenSize = renderSize;
        input.PointerDown = down;
        input.PointerPosition = PointerMapping.ToRender(new Vec2(at.X, at.Y), screenSize, renderSize);

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        input.KeyTap = Raylib.IsKeyPressed(KeyboardKey.Space)
            || (!alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)));
        PressedThisFrame = down && !wasDown;
        wasDown = down;
        CanHover = touches == 0 && Raylib.IsCursorOnScreen();
    }

    /// <summary>F11, or Alt+Enter, was pressed this frame.</summary>
    public static bool FullscreenToggled()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
    }
}
