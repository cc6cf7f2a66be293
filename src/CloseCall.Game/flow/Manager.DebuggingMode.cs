/*
 * Holds the two camera objects of which DebuggingModeManager activates one, chosen by
 * debuggingMode.
 */
using CloseCall.Runtime;

namespace CloseCall.Game;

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
