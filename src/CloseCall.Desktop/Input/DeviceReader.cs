using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Input;

/// <summary>
/// Reads the devices once per draw into a <see cref="DeviceSample"/>: the pointer's clicks from the
/// platform's own stream (<see cref="IPointerButtons"/>), the keys from raylib's queue of presses, every
/// gamepad (a pad's buttons from the platform's stream of them where there is one, <see cref="IPadEvents"/>). Everything else in the window (the game, the service screens, the host's own screens) reads the sample.
/// </summary>
internal sealed class DeviceReader : IDisposable
{
    private const float MoveJitter = 2f;

    private readonly IPointerButtons buttons;
    private readonly GamepadReader pads;
    private readonly List<PointerEdge> edges = new(8);
    private Vec2 lastMouse;
    private bool held;
    private InputDevice lastUsed;

    public DeviceReader(IPointerButtons buttons, IPadEvents? padEvents)
    {
        this.buttons = buttons;
        pads = new GamepadReader(padEvents);
    }

    /// <summary>Fills <paramref name="into"/> with what happened since the last reading; points in render pixels.</summary>
    public void Read(DeviceSample into, Vec2 renderSize)
    {
        into.ClearEvents();
        var screen = new Vec2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        edges.Clear();
        buttons.Read(edges);
        for (var i = 0; i < edges.Count; i++)
        {
            into.PointerEdges.Add(edges[i] with { At = PointerMapping.ToRender(edges[i].At, screen, renderSize) });
            held = edges[i].Down;
        }

        var touches = Raylib.GetTouchPointCount();
        var raw = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var mouse = new Vec2(raw.X, raw.Y);
        into.PointerHeld = held;
        into.PointerAt = PointerMapping.ToRender(mouse, screen, renderSize);
        into.PointerMoved = (mouse - lastMouse).Length() > MoveJitter;
        into.CanHover = touches == 0 && Raylib.IsCursorOnScreen();
        lastMouse = mouse;

        // raylib queues every key press in order, also one let go before this poll.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            into.Keys.Add((KeyboardKey)key);
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            into.Chars.Add(c);
        }

        into.BackspaceRepeats = Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace);
        into.Alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        into.Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        pads.Read(into);

        lastUsed = into.Pad != PadButtons.None || into.PadStep != Vec2.Zero ? InputDevice.Gamepad
            : into.Keys.Count > 0 ? InputDevice.Keyboard
            : into.PointerEdges.Count > 0 || into.PointerMoved ? InputDevice.Pointer
            : lastUsed;
        into.LastUsed = lastUsed;
    }

    public void Dispose()
    {
        buttons.Dispose();
        pads.Dispose();
    }
}
