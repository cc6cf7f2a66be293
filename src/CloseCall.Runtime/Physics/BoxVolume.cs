using CloseCall.Runtime.Content;
using CloseCall.Runtime.Maths;

namespace CloseCall.Runtime.Physics;

/// <summary>A box volume, oriented and scaled with its object.</summary>
public sealed class BoxVolume : TriggerVolume
{
    /// <summary>Edge lengths in the object's local space.</summary>
    [ContentRange(0, 10_000)]
    public Vec3 size = Vec3.One;
}
