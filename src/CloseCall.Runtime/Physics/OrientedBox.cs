/*
 * Describes a rotated box and finds the point of it nearest to a given point, reading axes and
 * half extents by index so that callers can loop.
 */
using CloseCall.Runtime.Maths;

namespace CloseCall.Runtime.Physics;

/// <summary>A box in world space: centre, three unit axes and the half extent along each.</summary>
internal struct OrientedBox
{
    public Vec3 center;
    public Vec3 axisX;
    public Vec3 axisY;
    public Vec3 axisZ;
    public Vec3 half;

    public readonly Vec3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;

    public readonly float Half(int i) => i == 0 ? half.x : i == 1 ? half.y : half.z;

    /// <summary>
    /// Measures the offset along each axis and clamps it to the half extent, so a point inside
    /// comes back as itself, up to rounding. This needs perpendicular unit axes; Math.Clamp throws
    /// if an extent is negative.
    /// </summary>
    public readonly Vec3 ClosestPoint(Vec3 p)
    {
        var d = p - center;
        var result = center;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            var extent = Half(i);
            var dist = Math.Clamp(Vec3.Dot(d, axis), -extent, extent);
            result += axis * dist;
        }

        return result;
    }
}
