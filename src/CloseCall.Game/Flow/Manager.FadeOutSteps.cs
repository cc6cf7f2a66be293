/*
 * Raises the overlay's alpha by one fixed amount per step, then reloads the scene only after the
 * overlay reads as fully opaque.
 */
using CloseCall.Runtime.Routines;
using CloseCall.Runtime.Ui;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    /// <summary>The fade to black in a few steps, a pause, and the reload of the next level once it is fully black.</summary>
    private sealed class FadeOutSteps : OwnedRoutineSteps<Manager>
    {
        private readonly Func<bool> black;
        private OpacityGroup? fade;

        public FadeOutSteps() => black = Black;

        protected override Wait? Step(int index)
        {
            if (index == 0)
            {
                fade = Owner.fadeOutBlackOperation.Need();
                return Wait.ForSeconds(FadeStepInterval);
            }

            // Steps 1 to 5 each add 0.2, taking an alpha of 0 to about 1. The first four wait
            // 0.001 s each, the fifth 0.3 s.
            if (index <= FadeSteps)
            {
                fade!.Alpha += FadeStep;
                return Wait.ForSeconds(index < FadeSteps ? FadeStepInterval : FadePause);
            }

            if (index == FadeSteps + 1)
            {
                // The reload depends on the alpha itself, not on the number of steps taken.
                return Wait.Until(black);
            }

            Owner.World.ReloadScene(0);
            return null;
        }

        protected override void Clear()
        {
            base.Clear();
            fade = null;
        }

        private bool Black() => fade!.Alpha >= 1f;
    }
}
