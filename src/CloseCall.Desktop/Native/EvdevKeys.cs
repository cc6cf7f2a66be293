using CloseCall.Desktop.Input;

namespace CloseCall.Desktop.Native;

/// <summary>
/// Which of a standard pad's buttons a Linux key code is: the codes the kernel's gamepad drivers send,
/// read as the mappings GLFW carries read them for the common pads.
/// </summary>
internal static class EvdevKeys
{
    /// <summary>BTN_SOUTH, also named BTN_GAMEPAD and BTN_A: a device that has it is a gamepad.</summary>
    public const int South = 0x130;

    /// <summary>The button a key code stands for, or none.</summary>
    public static PadKeys Of(ushort code) => code switch
    {
        South => PadKeys.South,
        0x131 => PadKeys.East,

        // The Xbox pads' driver, and the many pads and the Steam pad that act as one, send X (the left
        // button) as 0x133 and Y (the top one) as 0x134, although the header calls 0x133 north; GLFW's
        // mappings for them read it that way too. PlayStation pads send these two the other way round;
        // the game uses neither.
        0x133 => PadKeys.West,
        0x134 => PadKeys.North,
        0x13a => PadKeys.Select,
        0x13b => PadKeys.Start,
        0x220 => PadKeys.Up,
        0x221 => PadKeys.Down,
        0x222 => PadKeys.Left,
        0x223 => PadKeys.Right,
        _ => PadKeys.None,
    };

    /// <summary>The directions a hat's axis points to: most pads report their directional pad as a hat.</summary>
    public static PadKeys OfHat(ushort axis, int value) => axis switch
    {
        InputEvent.HatX => value < 0 ? PadKeys.Left : value > 0 ? PadKeys.Right : PadKeys.None,
        InputEvent.HatY => value < 0 ? PadKeys.Up : value > 0 ? PadKeys.Down : PadKeys.None,
        _ => PadKeys.None,
    };
}
