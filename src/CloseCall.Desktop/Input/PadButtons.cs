namespace CloseCall.Desktop.Input;

/// <summary>The gamepad buttons the game listens to, as pressed in one sample on any pad.</summary>
[Flags]
internal enum PadButtons
{
    None = 0,

    /// <summary>The bottom face button (A on most pads).</summary>
    Activate = 1,

    /// <summary>The right face button (B).</summary>
    Back = 2,

    /// <summary>The right middle button (Start, Options, Menu).</summary>
    Start = 4,
}
