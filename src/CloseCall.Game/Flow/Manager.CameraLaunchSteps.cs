using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Routines;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    /// <summary>
    /// The camera's launch after the start tap: it drops to the first shot, and the run begins on the frame
    /// after it arrives. Every run starts one, so the steps are pooled.
    /// </summary>
    private sealed class CameraLaunchSteps : OwnedRoutineSteps<Manager>
    {
        private readonly Func<bool> arrived;
        private Pose? firstShot;

        public CameraLaunchSteps() => arrived = Arrived;

        protected override Wait? Step(int index)
        {
            var logic = Owner.logic;
            switch (index)
            {
                case 0:
                    logic.cameraLowerShoot = true;
                    firstShot = Owner.firstShootCameraTransform.Need().Pose;
                    return Wait.Until(arrived);
                case 1:
                    logic.cameraLowerShoot = false;
                    return Wait.NextFrame;
                default:
                    logic.moveCondition = true;
                    logic.cameraForwardCondition = true;
                    return null;
            }
        }

        protected override void Clear()
        {
            base.Clear();
            firstShot = null;
        }

        private bool Arrived() => Vec3.Distance(Owner.CameraPose.Position, firstShot!.Position) <= ArrivalDistance;
    }
}
