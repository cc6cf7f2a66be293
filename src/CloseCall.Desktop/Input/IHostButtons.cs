using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Input;

/// <summary>
/// Buttons the window draws itself beside the game's own (Settings and Quit on the home screen), which the
/// keyboard and gamepad focus reaches with the game's buttons.
/// </summary>
internal interface IHostButtons
{
    /// <summary>How many are shown now; 0 while none is.</summary>
    int Count { get; }

    /// <summary>The centre of button <paramref name="index"/> in render pixels.</summary>
    Vec2 CenterOf(int index);

    /// <summary>Presses button <paramref name="index"/>, as a click on it would.</summary>
    void Press(int index);
}
