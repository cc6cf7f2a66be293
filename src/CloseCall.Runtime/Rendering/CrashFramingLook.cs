using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Rendering;

/// <summary>
/// How the window frames a crash: the view turns and widens as far as it must to hold the fallen runner
/// whole, clear of the top bar and the banner; a hazard between the view and the runner, or in the
/// runner, is drawn see-through; after a fall through a trap door the view rises over the pit to look
/// down into it. Drawing only: the camera's own pose and field of view stay as the game sets them.
/// </summary>
public sealed class CrashFramingLook : Part
{
    /// <summary>Real seconds over which the view moves from the game's to the framed one.</summary>
    public float easeSeconds = 0.45f;

    /// <summary>The most of the frame's width, and of its height between the top bar and the banner, that the runner may fill.</summary>
    public float fill = 0.62f;

    /// <summary>Shares of the frame's height kept clear at the top (the top bar) and at the bottom (the banner).</summary>
    public float topClear = 0.18f;
    public float bottomClear = 0.09f;

    /// <summary>The view widens no further than this, in degrees.</summary>
    public float maxFieldOfView = 80f;

    /// <summary>The opacity of a hazard drawn see-through.</summary>
    public float seeThrough = 0.3f;

    /// <summary>
    /// How high over the pit's mouth the view looks down after a fall through a trap door: it looks along
    /// the line from the runner through the middle of the mouth, so the runner is seen wherever it lies.
    /// </summary>
    public float pitHeight = 4f;

    /// <summary>The field of view looking down into the pit, in degrees.</summary>
    public float pitFieldOfView = 50f;
}
