/*
 * RandomScaleValue draws scaleXPos and zPosValue here, then writes zPosValue to the plane's local
 * z position and z scale.
 */
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator
{
    public sealed class PlaneGenerator
    {
        public SceneObject? planeValueTransform;
        public float scaleXPos;
        public float zPosValue;
        public float startZPos;
        public float startZScaleValue;
    }
}
