using System.Numerics;

namespace CloseCall.Runtime.Maths;

/// <summary>
/// A rotation. Euler angles are in degrees and apply about z, then x, then y (world axes),
/// the usual order for a y-up world; a positive angle about y turns forward towards right.
/// </summary>
public struct Quat : IEquatable<Quat>
{
    public Quaternion value;

    public Quat(Quaternion value) => this.value = value;

    public static Quat Identity => new(Quaternion.Identity);

    public static Quat Euler(float x, float y, float z)
    {
        const float toRad = MathF.PI / 180f;
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * toRad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * toRad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * toRad);
        return new Quat(Quaternion.Normalize(qy * qx * qz));
    }

    public static Quat Euler(Vec3 degrees) => Euler(degrees.x, degrees.y, degrees.z);

    public static Quat AngleAxis(float degrees, Vec3 axis)
    {
        var n = axis.Normalized;
        if (n == Vec3.Zero)
        {
            return Identity;
        }

        return new Quat(Quaternion.CreateFromAxisAngle(n.ToNumerics(), degrees * MathF.PI / 180f));
    }

    /// <summary>
    /// The rotation whose forward (0,0,1) points along <paramref name="forward"/> and whose up is as
    /// close to <paramref name="up"/> as the forward allows. A zero forward gives the identity.
    /// </summary>
    public static Quat LookRotation(Vec3 forward, Vec3 up)
    {
        var f = forward.Normalized;
        if (f == Vec3.Zero)
        {
            return Identity;
        }

        var r = Vec3.Cross(up, f).Normalized;
        if (r == Vec3.Zero)
        {
            // Up is parallel to forward: pick any perpendicular right.
            r = Vec3.Cross(MathF.Abs(f.y) < 0.99f ? Vec3.Up : Vec3.Forward, f).Normalized;
        }

        var u = Vec3.Cross(f, r);
        var m = new Matrix4x4(
            r.x, r.y, r.z, 0f,
            u.x, u.y, u.z, 0f,
            f.x, f.y, f.z, 0f,
            0f, 0f, 0f, 1f);
        return new Quat(Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m)));
    }

    /// <summary>The Euler angles in degrees, each in [0, 360).</summary>
    public readonly Vec3 EulerAngles
    {
        get
        {
            var q = value;
            // Rows of the rotation matrix that the z-x-y order needs.
            var sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
            float x, y, z;
            if (MathF.Abs(sinX) >= 0.9999995f)
            {
                x = MathF.CopySign(MathF.PI / 2f, sinX);
                y = MathF.Atan2(-2f * ((q.X * q.Z) - (q.W * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
                z = 0f;
            }
            else
            {
                x = MathF.Asin(sinX);
                y = MathF.Atan2(2f * ((q.X * q.Z) + (q.W * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
                z = MathF.Atan2(2f * ((q.X * q.Y) + (q.W * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
            }

            const float toDeg = 180f / MathF.PI;
            return new Vec3(Wrap(x * toDeg), Wrap(y * toDeg), Wrap(z * toDeg));
        }
    }

    public readonly Quat Inverse => new(Quaternion.Inverse(value));

    /// <summary>Wraps an angle in degrees into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // A tiny negative angle can round up to exactly 360.
        return d >= 360f ? 0f : d;
    }

    public static Quat operator *(Quat a, Quat b) => new(Quaternion.Normalize(Quaternion.Concatenate(b.value, a.value)));

    public static Vec3 operator *(Quat q, Vec3 v) => Vec3.FromNumerics(Vector3.Transform(v.ToNumerics(), q.value));

    public static bool operator ==(Quat a, Quat b) => a.Equals(b);

    public static bool operator !=(Quat a, Quat b) => !a.Equals(b);

    public readonly bool Equals(Quat other) => value.Equals(other.value);

    public override readonly bool Equals(object? obj) => obj is Quat other && Equals(other);

    public override readonly int GetHashCode() => value.GetHashCode();
}
