namespace CloseCall.Desktop.Input;

/// <summary>
/// A standard gamepad's buttons by where they sit, as a pad read press by press reports them: the four
/// face buttons, the two middle ones and the directional pad.
/// </summary>
[Flags]
internal enum PadKeys
{
    None = 0,

    /// <summary>The bottom face button (A, Cross).</summary>
    South = 1,

    /// <summary>The right face button (B, Circle).</summary>
    East = 2,

    /// <summary>The top face button (Y, Triangle).</summary>
    North = 4,

    /// <summary>The left face button (X, Square).</summary>
    West = 8,

    /// <summary>The left middle button (Back, View, Share, Minus).</summary>
    Select = 16,

    /// <summary>The right middle button (Start, Menu, Options, Plus).</summary>
    Start = 32,

    Up = 64,
    Down = 128,
    Left = 256,
    Right = 512,
}
