/*
 * Carries the speeds, target objects and start-tap state that the camera steps read.
 */
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public sealed class CameraMovementManager
    {
        public float cameraSpeed;
        public float cameraMovementSpeed;
        public float cameraRotationSpeed;
        public SceneObject? targetTransform;
        public SceneObject? customPivot;
        public SceneObject? cameraForwardTarget;
        public SceneObject? cameraNearPosShootPlayer;
        /// <summary>
        /// While true, a tap may start the run; while false, the launch check runs.
        /// </summary>
        public bool limiMove;
        public bool startPressed;
    }
}
