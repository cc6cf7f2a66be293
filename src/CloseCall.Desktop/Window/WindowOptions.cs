using CloseCall.Hosting.Settings;

namespace CloseCall.Desktop.Window;

/// <summary>What a run asks of the desktop window; a default instance is the window as the player left it.</summary>
public sealed record WindowOptions
{
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    /// <summary>Frames whose texts and hazards are measured for contrast, for tools that check how the game reads.</summary>
    public IReadOnlyList<ContrastRequest> ContrastChecks { get; init; } = [];

    public WindowSize? Size { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>
    /// Draw as fast as the machine goes: no vsync, no frame-rate target, and every drawn frame is
    /// exactly one 1/60 s game frame, so a measured run plays the same as a capped one.
    /// </summary>
    public bool Uncapped { get; init; }

    /// <summary>How the 3D view is drawn for this run; null for the player's own setting.</summary>
    public RenderQuality? Quality { get; init; }
}
