/*
 * Selects which local pose value an AnimationTrack's sampled vector sets.
 */
namespace CloseCall.Runtime.Animation;

public enum AnimatedProperty
{
    Position,
    Rotation,
    Scale,
}
