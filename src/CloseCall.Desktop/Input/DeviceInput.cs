using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Input;

/// <summary>
/// Turns a device sample into the game's input: the left mouse button or a touch is the primary
/// pointer, Space and Enter are a tap (Alt+Enter is the fullscreen key, not a tap). The arrows, Tab and a
/// gamepad move a focus over the buttons; Enter, Space or A press the focused one, Esc or B a window's cancel button.
/// </summary>
internal sealed class DeviceInput
{
    private bool wasDown;

    /// <summary>The pointer went down this sample (for recording), at <see cref="PressedAt"/>.</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>Where the pointer went down this sample.</summary>
    public Vec2 PressedAt { get; private set; }

    /// <summary>The keyboard and gamepad focus over the buttons.</summary>
    internal FocusNavigator Focus { get; } = new();

    /// <summary>Fills the game's input from <paramref name="device"/>; <paramref name="host"/> are the window's own buttons the focus reaches too.</summary>
    public void Sample(FrameInput input, DeviceSample device, Vec2 renderSize, World world, IHostButtons? host = null)
    {
        var firstDown = device.FirstDown();
        input.ScreenSize = renderSize;
        input.PointerDown = device.PointerHeld;
        input.PointerPosition = device.PointerAt;

        var keyTap = IsTap(device);
        var padTap = (device.Pad & PadButtons.Activate) != 0;
        var nav = Navigation(device, keyTap || padTap);
        var pointerActive = device.PointerHeld || firstDown is not null;
        var takenByButton = !pointerActive && !Focus.Pressing && Focus.Update(world, renderSize, nav, host);
        if (!pointerActive)
        {
            Focus.ApplyPress(input);
        }

        input.KeyTap = (keyTap || padTap) && !takenByButton;

        // A click let go again within the sample still went down, where it went down.
        PressedThisFrame = firstDown is not null || (input.PointerDown && !wasDown);
        PressedAt = firstDown ?? input.PointerPosition;
        wasDown = input.PointerDown;
    }

    /// <summary>F11, or Alt+Enter, was pressed in this sample.</summary>
    public static bool FullscreenToggled(DeviceSample device) =>
        device.Pressed(KeyboardKey.F11) || (device.Alt && (device.Pressed(KeyboardKey.Enter) || device.Pressed(KeyboardKey.KpEnter)));

    /// <summary>Space, or Enter without Alt.</summary>
    public static bool IsTap(DeviceSample device) =>
        device.Pressed(KeyboardKey.Space) || (!device.Alt && (device.Pressed(KeyboardKey.Enter) || device.Pressed(KeyboardKey.KpEnter)));

    /// <summary>What the keys and the gamepad ask of a focus in this sample.</summary>
    public static NavigationInput Navigation(DeviceSample device, bool activate)
    {
        var nav = new NavigationInput
        {
            Activate = activate,
            PointerUsed = device.PointerWentDown || device.PointerHeld || device.PointerMoved,
            Back = device.Pressed(KeyboardKey.Escape) || (device.Pad & PadButtons.Back) != 0,
        };
        if (device.Pressed(KeyboardKey.Tab))
        {
            nav.Cycle = device.Shift ? -1 : 1;
        }

        nav.Step = device.Pressed(KeyboardKey.Up) ? new Vec2(0f, -1f)
            : device.Pressed(KeyboardKey.Down) ? new Vec2(0f, 1f)
            : device.Pressed(KeyboardKey.Left) ? new Vec2(-1f, 0f)
            : device.Pressed(KeyboardKey.Right) ? new Vec2(1f, 0f)
            : device.PadStep;
        return nav;
    }
}
