namespace CloseCall.Desktop.Window;

/// <summary>The steps of one drawn frame, timed apart so that a slow frame can name its cause.</summary>
internal enum FramePhase
{
    /// <summary>Input and the game's frames.</summary>
    Game,

    /// <summary>Turning the world into the scene's and the interface's draw lists.</summary>
    Build,

    /// <summary>Drawing the 3D scene.</summary>
    Scene,

    /// <summary>Drawing the interface, including any picture made for it on the spot.</summary>
    Interface,

    /// <summary>Screenshots, handing the frame to the display and waiting for it, and the audio.</summary>
    Present,
}
