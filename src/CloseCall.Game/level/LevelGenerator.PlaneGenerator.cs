/*
 * Groups the track plane with its recorded starting z values and the numbers RandomScaleValue
 * draws for it.
 */
using CloseCall.Runtime;

namespace CloseCall.Game;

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
