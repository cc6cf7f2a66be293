using System.Numerics;
using CloseCall.Runtime.Maths;

namespace CloseCall.Runtime.Scene;

/// <summary>
/// Where a scene object stands: local position, rotation and scale relative to its parent, with the
/// world pose derived through the parent chain. Every scene object owns exactly one.
/// </summary>
public sealed class Pose
{
    private Vec3 localPosition;
    private Quat localRotation = Quat.Identity;
    private Vec3 localScale = Vec3.One;

    // When this pose's own values or its parent last changed, on its world's clock.
    private long changedAt;

    // World values as last computed, each valid while nothing on the way up has changed since.
    private Cached<Matrix4x4> worldMatrix;
    private Cached<Quat> worldRotation;
    private Cached<Vec3> worldScale;
    private Cached<InverseMatrix> worldInverse;

    internal Pose(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Pose? Parent => Object.Parent?.Pose;

    public Vec3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public Quat LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = new Quat(Quaternion.Normalize(value.value));
            Changed();
        }
    }

    public Vec3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    public Vec3 LocalEulerAngles
    {
        get => localRotation.EulerAngles;
        set => LocalRotation = Quat.Euler(value);
    }

    public Vec3 Position
    {
        get => Parent is { } p ? p.TransformPoint(localPosition) : localPosition;
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Quat Rotation
    {
        get
        {
            if (worldRotation.TryGet(this, out var rotation))
            {
                return rotation;
            }

            rotation = Parent is { } p ? p.Rotation * localRotation : localRotation;
            worldRotation.Keep(this, rotation);
            return rotation;
        }

        set => LocalRotation = Parent is { } p ? p.Rotation.Inverse * value : value;
    }

    /// <summary>The Euler angles of the world rotation, in degrees, each in [0, 360).</summary>
    public Vec3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>The world scale, ignoring the shear that rotated non-uniform parents would add.</summary>
    public Vec3 LossyScale
    {
        get
        {
            if (worldScale.TryGet(this, out var s))
            {
                return s;
            }

            s = localScale;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                s = new Vec3(s.x * p.localScale.x, s.y * p.localScale.y, s.z * p.localScale.z);
            }

            worldScale.Keep(this, s);
            return s;
        }
    }

    public Vec3 Forward => Rotation * Vec3.Forward;
    public Vec3 Right => Rotation * Vec3.Right;
    public Vec3 Up => Rotation * Vec3.Up;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale.ToNumerics())
        * Matrix4x4.CreateFromQuaternion(localRotation.value)
        * Matrix4x4.CreateTranslation(localPosition.ToNumerics());

    /// <summary>Local-to-world transform in row-vector convention (v * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            // Many poses share their parents' matrices, and nothing moves between most reads of them.
            if (worldMatrix.TryGet(this, out var matrix))
            {
                return matrix;
            }

            matrix = Parent is { } p ? LocalMatrix * p.WorldMatrix : LocalMatrix;
            worldMatrix.Keep(this, matrix);
            return matrix;
        }
    }

    public Vec3 TransformPoint(Vec3 local) => Vec3.FromNumerics(Vector3.Transform(local.ToNumerics(), WorldMatrix));

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        // Children moved in world space each frame share their parent's inverse, so it is kept too.
        if (!worldInverse.TryGet(this, out var kept))
        {
            kept = new InverseMatrix(Matrix4x4.Invert(WorldMatrix, out var inverse), inverse);
            worldInverse.Keep(this, kept);
        }

        if (!kept.Exists)
        {
            // A zero scale somewhere up the chain: there is no unique local point.
            return Vec3.Zero;
        }

        return Vec3.FromNumerics(Vector3.Transform(world.ToNumerics(), kept.Matrix));
    }

    public Vec3 TransformDirection(Vec3 local) => Rotation * local;

    /// <summary>Moves the object in world space.</summary>
    public void Translate(Vec3 worldDelta) => Position += worldDelta;

    /// <summary>Rotates about the object's own axes by Euler angles in degrees.</summary>
    public void RotateSelf(Vec3 eulerDegrees) => LocalRotation = localRotation * Quat.Euler(eulerDegrees);

    /// <summary>Rotates about the object's own axes by Euler angles in degrees.</summary>
    public void RotateSelf(float x, float y, float z) => RotateSelf(new Vec3(x, y, z));

    /// <summary>Rotates about the world axes by Euler angles in degrees.</summary>
    public void RotateWorld(Vec3 eulerDegrees) => Rotation = Quat.Euler(eulerDegrees) * Rotation;

    /// <summary>
    /// Rotates the object around a world point about a world axis; a zero axis leaves it unchanged.
    /// </summary>
    public void RotateAround(Vec3 point, Vec3 axis, float degrees)
    {
        if (axis.Length < 1e-9f)
        {
            return;
        }

        var q = Quat.AngleAxis(degrees, axis);
        Position = point + (q * (Position - point));
        Rotation = q * Rotation;
    }

    /// <summary>Turns the object so that its forward points at a world point.</summary>
    public void LookAt(Vec3 worldPoint, Vec3 up) => Rotation = Quat.LookRotation(worldPoint - Position, up);

    public void LookAt(Vec3 worldPoint) => LookAt(worldPoint, Vec3.Up);

    public void LookAt(SceneObject target) => LookAt(target.Pose.Position, Vec3.Up);

    internal void CopyLocalFrom(Pose other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        Changed();
    }

    internal void SetLocalFromWorld(Vec3 worldPosition, Quat worldRotation, Vec3 worldScale)
    {
        Position = worldPosition;
        Rotation = worldRotation;
        var parentScale = Parent?.LossyScale ?? Vec3.One;
        LocalScale = new Vec3(
            SafeDivide(worldScale.x, parentScale.x),
            SafeDivide(worldScale.y, parentScale.y),
            SafeDivide(worldScale.z, parentScale.z));
    }

    /// <summary>Whether neither this pose nor any above it has changed since the moment <paramref name="at"/>.</summary>
    internal bool UnchangedSince(long at)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p.changedAt > at)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Marks the pose changed now, which ends what was kept for it and for every pose below it.</summary>
    internal void Changed()
    {
        if (Object.World is { } world)
        {
            changedAt = world.TickTransformClock();
        }
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
