using CloseCall.Runtime.Maths;

namespace CloseCall.Runtime.Input;

/// <summary>The player's input as seen by this frame.</summary>
public sealed class InputState
{
    /// <summary>True on the frame the primary pointer went down (or Space/Enter was pressed), wherever it landed.</summary>
    public bool TapBegan { get; internal set; }

    public bool PointerHeld { get; internal set; }

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vec2 PointerPosition { get; internal set; }

    /// <summary>The size of the screen (window) in pixels.</summary>
    public Vec2 ScreenSize { get; internal set; } = new(1080f, 1920f);
}
