using CloseCall.Runtime.Content;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Rendering;

/// <summary>A camera. The host draws the scene from the enabled camera on an active object with the highest depth.</summary>
public sealed class Camera : Part
{
    /// <summary>Vertical field of view in degrees.</summary>
    [ContentRange(1, 179)]
    public float fieldOfView = 60f;

    public float nearClip = 0.1f;
    public float farClip = 500f;
    public float depth;

    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }
}
