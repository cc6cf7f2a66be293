using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Input;

/// <summary>What the keys and the gamepad asked of the interface focus in one sample.</summary>
internal struct NavigationInput
{
    /// <summary>A step in screen axes (y down), or zero.</summary>
    public Vec2 Step;

    /// <summary>+1 for the next button in reading order (Tab), -1 for the previous (Shift+Tab), else 0.</summary>
    public int Cycle;

    /// <summary>Enter, Space or the gamepad's A button.</summary>
    public bool Activate;

    /// <summary>Esc or the gamepad's B button.</summary>
    public bool Back;

    /// <summary>The mouse moved or a touch began: the pointer is in charge again.</summary>
    public bool PointerUsed;

    public readonly bool Moves => Step.x != 0f || Step.y != 0f || Cycle != 0;
}
