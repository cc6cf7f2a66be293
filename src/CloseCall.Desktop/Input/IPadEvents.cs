namespace CloseCall.Desktop.Input;

/// <summary>
/// Gamepads read from the system's own stream of their button changes, where it has one: a press let
/// go again before the next reading still shows, which raylib's once-a-frame poll of a pad misses.
/// Read on the window's thread only.
/// </summary>
internal interface IPadEvents : IDisposable
{
    /// <summary>Changes whenever a pad starts or stops being read here.</summary>
    int Generation { get; }

    /// <summary>The names of the pads read here, as the system gives them (the same name GLFW gives their slots).</summary>
    IReadOnlyList<string> Names { get; }

    /// <summary>The buttons that went down on any of these pads since the last call, also those already let go again.</summary>
    PadKeys Read();
}
