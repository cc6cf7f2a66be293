using CloseCall.Runtime.Routines;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    /// <summary>
    /// A while after game over: with continues left the level starts again, otherwise the watch-ad window
    /// opens. One a game over.
    /// </summary>
    private sealed class WindowAppearSteps : OwnedRoutineSteps<Manager>
    {
        protected override Wait? Step(int index)
        {
            switch (index)
            {
                case 0:
                    return Wait.ForSeconds(WindowDecisionDelay);
                case 1:
                    return Owner.DecideAfterGameOver();
                default:
                    Owner.World.ReloadScene(0);
                    return null;
            }
        }
    }
}
