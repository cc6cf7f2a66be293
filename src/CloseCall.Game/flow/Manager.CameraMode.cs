/*
 * Holds the camera mode flags and the side shot's scene object.
 */
using CloseCall.Runtime;

namespace CloseCall.Game;

public sealed partial class Manager
{
    public sealed class CameraMode
    {
        public bool modeNormal;
        public bool modeSide;
        public SceneObject? cameraSideTransform;
    }
}
