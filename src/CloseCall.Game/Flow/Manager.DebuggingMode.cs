/*
 * Holds the debugging switches; debuggingMode turns off the camera's launch, follow and look-at
 * steps.
 */
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public sealed class DebuggingMode
    {
        public bool debuggingMode;
        public bool debuggingModeLevel;
        public SceneObject? realCamera;
        public SceneObject? debuggingCameraObject;
    }
}
