using CloseCall.Runtime.Routines;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    /// <summary>
    /// Waits for the camera to pass the side shot's point, then lets it rush on to the finish. The
    /// side shot starts one every frame it lasts, so the steps are pooled.
    /// </summary>
    private sealed class CameraToFinishSteps : OwnedRoutineSteps<Manager>
    {
        private readonly Func<bool> passedSide;
        private Pose? side;

        public CameraToFinishSteps() => passedSide = PassedSide;

        protected override Wait? Step(int index)
        {
            if (index == 0)
            {
                side = Owner.cameraMode.cameraSideTransform.Need().Pose;
                return Wait.Until(passedSide);
            }

            Owner.cameraMode.modeSide = false;
            Owner.logic.runCameraToFinishTransform = true;
            return null;
        }

        protected override void Clear()
        {
            base.Clear();
            side = null;
        }

        private bool PassedSide() => Owner.CameraPose.Position.z >= side!.Position.z;
    }
}
