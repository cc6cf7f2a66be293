using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;

namespace CloseCall.Desktop.Rendering;

/// <summary>Where the scene is seen from this frame, in game space.</summary>
internal struct CameraView
{
    public Vec3 Position;
    public Vec3 Forward;
    public Vec3 Up;
    public Vec3 Right;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;
    public float Near;
    public float Far;

    /// <summary>The sky this camera shows: its own while its sky part is on, else the scene's.</summary>
    public Material? Sky;

    public static CameraView Default => new()
    {
        Position = new Vec3(0f, 2f, -10f),
        Forward = Vec3.Forward,
        Up = Vec3.Up,
        Right = Vec3.Right,
        FieldOfView = 60f,
        Near = 0.1f,
        Far = 500f,
    };
}
