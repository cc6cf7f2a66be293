using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Rendering;

/// <summary>A soft round shadow lying on the ground under an object, in game space.</summary>
internal struct ShadowBlob
{
    public Vec3 Center;
    public float RadiusX;
    public float RadiusZ;

    /// <summary>0 invisible to 1 darkest; fades as the object rises above the ground.</summary>
    public float Strength;
}
