using CloseCall.Game.Flow;
using CloseCall.Runtime.Frame;

namespace CloseCall.Desktop.Effects;

/// <summary>
/// The moment between Play and the gameplay view: for a tenth of a second the game has left the home
/// screen but not yet hidden it, so the logo, Play, the top bar and the hint all stand at once. The window
/// keeps showing the home screen as it was when Play was pressed until the gameplay view is whole.
/// </summary>
internal static class PlayHandover
{
    public static bool InProgress(World world, Manager? manager) =>
        manager is { homeMenuManager: Manager.HomeMenuManager.Gameplay } && !world.Store.HasKey("homescreen");
}
