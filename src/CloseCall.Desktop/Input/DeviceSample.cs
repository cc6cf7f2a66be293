using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Input;

/// <summary>
/// One draw's reading of the devices, with what happened since the last one in the order it happened:
/// the pointer's presses and releases, the keys pressed, the gamepad buttons pressed. A press let go
/// again before the draw is still here, so no tap is lost however quick. Points are render pixels.
/// </summary>
internal sealed class DeviceSample
{
    /// <summary>The pointer's edges since the last sample, oldest first.</summary>
    public List<PointerEdge> PointerEdges { get; } = new(8);

    /// <summary>The keys that went down since the last sample, oldest first.</summary>
    public List<KeyboardKey> Keys { get; } = new(16);

    /// <summary>The characters typed since the last sample, oldest first (Unicode code points).</summary>
    public List<int> Chars { get; } = new(16);

    /// <summary>Backspace is held and repeating, as a held key does after a moment.</summary>
    public bool BackspaceRepeats { get; set; }

    /// <summary>Where the pointer is now.</summary>
    public Vec2 PointerAt { get; set; }

    /// <summary>The primary pointer is down at the end of the sample.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The mouse moved by more than a jitter since the last sample.</summary>
    public bool PointerMoved { get; set; }

    /// <summary>The mouse is over the window and no touch is active: hover looks apply.</summary>
    public bool CanHover { get; set; }

    public bool Alt { get; set; }

    public bool Shift { get; set; }

    /// <summary>Gamepad buttons pressed since the last sample, on any pad.</summary>
    public PadButtons Pad { get; set; }

    /// <summary>A step of the focus from a gamepad's pad or stick (screen axes, y down), or zero.</summary>
    public Vec2 PadStep { get; set; }

    /// <summary>The device the player used last, in this sample or before.</summary>
    public InputDevice LastUsed { get; set; }

    /// <summary>The pointer went down at least once since the last sample.</summary>
    public bool PointerWentDown => FirstDown() is not null;

    /// <summary>Where the pointer first went down in this sample, or null.</summary>
    public Vec2? FirstDown()
    {
        for (var i = 0; i < PointerEdges.Count; i++)
        {
            if (PointerEdges[i].Down)
            {
                return PointerEdges[i].At;
            }
        }

        return null;
    }

    /// <summary>True when <paramref name="key"/> went down since the last sample.</summary>
    public bool Pressed(KeyboardKey key)
    {
        for (var i = 0; i < Keys.Count; i++)
        {
            if (Keys[i] == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets what happened; the held and hover states stay until the next reading.</summary>
    public void ClearEvents()
    {
        PointerEdges.Clear();
        Keys.Clear();
        Chars.Clear();
        Pad = PadButtons.None;
        PadStep = Vec2.Zero;
        PointerMoved = false;
    }
}
