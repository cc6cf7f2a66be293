/*
 * Provides the three-component vector that the rotation, box and overlap code computes with. Sums,
 * scaling and equality work on the fields directly, while length, products and interpolation go
 * through ToNumerics and, for vector results, back through FromNumerics. Operations return new
 * values rather than altering their operands.
 */
using System.Numerics;

namespace CloseCall.Runtime.Maths;

/// <summary>
/// A point or direction in the game's world: x to the right, y up, z forward along the track.
/// Built on <see cref="Vector3"/> for the arithmetic.
/// </summary>
public struct Vec3 : IEquatable<Vec3>
{
    public float x;
    public float y;
    public float z;

    public Vec3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static Vec3 Zero => default;
    public static Vec3 One => new(1f, 1f, 1f);
    public static Vec3 Up => new(0f, 1f, 0f);
    public static Vec3 Down => new(0f, -1f, 0f);
    public static Vec3 Right => new(1f, 0f, 0f);
    public static Vec3 Left => new(-1f, 0f, 0f);
    public static Vec3 Forward => new(0f, 0f, 1f);
    public static Vec3 Back => new(0f, 0f, -1f);

    public readonly float Length => ToNumerics().Length();

    /// <summary>
    /// Gives exactly Zero for a length of 1e-6 or less, or NaN, instead of dividing by it.
    /// Quat.AngleAxis and Quat.LookRotation compare the result with Zero to detect an unusable
    /// direction, so keep that exact value.
    /// </summary>
    public readonly Vec3 Normalized
    {
        get
        {
            var length = Length;
            return length > 1e-6f ? this / length : Zero;
        }
    }

    public readonly Vector3 ToNumerics() => new(x, y, z);

    public static Vec3 FromNumerics(Vector3 v) => new(v.X, v.Y, v.Z);

    public static float Distance(Vec3 a, Vec3 b) => Vector3.Distance(a.ToNumerics(), b.ToNumerics());

    /// <summary>
    /// With a unit vector as one operand, this is the other's signed extent along it, which the box
    /// tests rely on.
    /// </summary>
    public static float Dot(Vec3 a, Vec3 b) => Vector3.Dot(a.ToNumerics(), b.ToNumerics());

    /// <summary>
    /// Order matters: Right cross Up is Forward, and swapping the operands flips the sign.
    /// Quat.LookRotation depends on this to build its right and up axes.
    /// </summary>
    public static Vec3 Cross(Vec3 a, Vec3 b) => FromNumerics(Vector3.Cross(a.ToNumerics(), b.ToNumerics()));

    /// <summary>
    /// Does not limit t, so values outside 0 to 1 extrapolate beyond the end points.
    /// </summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => FromNumerics(Vector3.Lerp(a.ToNumerics(), b.ToNumerics(), t));

    /// <summary>
    /// Moves <paramref name="current"/> along the straight line towards <paramref name="target"/>
    /// by at most <paramref name="maxDistance"/>; never past the target.
    /// </summary>
    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length;
        // Returning the target itself lands on it without rounding error. The second test keeps a
        // near-zero distance out of the division below.
        if (distance <= maxDistance || distance < 1e-9f)
        {
            return target;
        }

        // Scales the offset to the allowed length: 10 units away with a limit of 4 gives a factor
        // of 0.4, so 4 units are covered.
        return current + (delta * (maxDistance / distance));
    }

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Vec3 operator -(Vec3 a) => new(-a.x, -a.y, -a.z);

    public static Vec3 operator *(Vec3 a, float s) => new(a.x * s, a.y * s, a.z * s);

    public static Vec3 operator *(float s, Vec3 a) => new(a.x * s, a.y * s, a.z * s);

    public static Vec3 operator /(Vec3 a, float s) => new(a.x / s, a.y / s, a.z / s);

    public static bool operator ==(Vec3 a, Vec3 b) => a.Equals(b);

    public static bool operator !=(Vec3 a, Vec3 b) => !a.Equals(b);

    public readonly bool Equals(Vec3 other) => x == other.x && y == other.y && z == other.z;

    public override readonly bool Equals(object? obj) => obj is Vec3 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y}, {z})");
}
