/*
 * Selects which local pose value AnimationController.Write replaces with a track's sampled Vec3.
 */
namespace CloseCall.Runtime;

public enum AnimatedProperty
{
    Position,
    Rotation,
    Scale,
}
