using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Routines;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    /// <summary>
    /// The game-over zoom: the camera turns to the runner and widens, and after a while the zoom
    /// counts as done. Game over starts one every frame until then, so the steps are pooled.
    /// </summary>
    private sealed class ZoomOutSteps : TimedSteps<Manager>
    {
        protected override float Begin()
        {
            var camera = Owner.mainCamera.Need();
            camera.Object.Pose.LookAt(Owner.playerTransform.Need().Pose.Position, Vec3.Up);
            camera.FieldOfView = GameOverFieldOfView;
            return GameOverZoomSeconds;
        }

        protected override void End() => Owner.logic.zoomOutOperation = true;
    }
}
