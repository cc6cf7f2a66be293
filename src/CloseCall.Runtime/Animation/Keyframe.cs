using CloseCall.Runtime.Maths;

namespace CloseCall.Runtime.Animation;

/// <summary>A value at a moment of a clip: a local position, Euler rotation in degrees, or scale.</summary>
public sealed class Keyframe
{
    public float time;
    public Vec3 value;
}
