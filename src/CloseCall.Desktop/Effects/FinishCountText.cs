using CloseCall.Game.Flow;
using CloseCall.Runtime.Rendering;

namespace CloseCall.Desktop.Effects;

/// <summary>
/// When the finish count starts, the game shrinks the run's 3D total (" + 22") to a third and leaves it
/// hanging beside the runner for 0.4 seconds before it hides it, while the top bar counts the same points
/// up: a small stale number in the sky. The window stops drawing it as the count starts.
/// </summary>
internal static class FinishCountText
{
    public static Text3D? Hidden(Manager? manager) =>
        manager is { gameState: Manager.GameState.Finish } ? manager.scoreManagerTotal.scoreMeshText : null;
}
