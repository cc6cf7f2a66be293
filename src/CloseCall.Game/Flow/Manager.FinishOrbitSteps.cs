using CloseCall.Runtime.Routines;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    /// <summary>The camera orbits the runner at the finish until it has come round near the runner's front; one a finish.</summary>
    private sealed class FinishOrbitSteps : OwnedRoutineSteps<Manager>
    {
        private readonly Func<bool> cameRound;
        private Pose? near;

        public FinishOrbitSteps() => cameRound = CameRound;

        protected override Wait? Step(int index)
        {
            if (index == 0)
            {
                Owner.logic.conditionRotationManager = false;
                near = Owner.cameraMovementManager.cameraNearPosShootPlayer.Need().Pose;
                return Wait.Until(cameRound);
            }

            Owner.logic.conditionRotationManager = true;
            return null;
        }

        protected override void Clear()
        {
            base.Clear();
            near = null;
        }

        private bool CameRound() => Owner.CameraPose.Position.x <= near!.Position.x + OrbitEndMargin;
    }
}
