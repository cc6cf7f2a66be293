using CloseCall.Game.Flow;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Menus;

/// <summary>What the window's own screens read of the game's state (never change): a run under way, the home screen, "Tap to run".</summary>
internal sealed class GameView
{
    private int foundFor = -1;
    private Manager? manager;

    /// <summary>The runner is on the track in the gameplay view and has not crashed: Esc, P or Start pause, and so does a focus loss.</summary>
    public bool InRun(World world) =>
        ManagerOf(world) is { homeMenuManager: Manager.HomeMenuManager.Gameplay, gameState: Manager.GameState.Play }
        && !Manager.Logic.ClassWide.In(world).gameOverGlobal;

    /// <summary>The home screen with its Play button shows.</summary>
    public bool OnHomeScreen(World world) =>
        ManagerOf(world) is { homeMenuManager: Manager.HomeMenuManager.HomeMenu, playObjectButton: { ActiveInHierarchy: true } };

    /// <summary>The shown "Tap to run" label, or null.</summary>
    public TextLabel? TapToRun(World world) =>
        ManagerOf(world)?.tapToRunObject is { Shown: true } label && label.Object.ActiveInHierarchy ? label : null;

    // The scene's manager, found again after each reload.
    private Manager? ManagerOf(World world)
    {
        if (world.SceneLoadCount != foundFor)
        {
            foundFor = world.SceneLoadCount;
            manager = world.Find(nameof(Manager))?.GetPart<Manager>();
        }

        return manager is { IsLive: true } ? manager : null;
    }
}
