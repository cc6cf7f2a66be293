/*
 * Gates the forward follow and the side swing, with the swing's target.
 */
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public sealed class CameraMode
    {
        public bool modeNormal;
        public bool modeSide;
        public SceneObject? cameraSideTransform;
    }
}
