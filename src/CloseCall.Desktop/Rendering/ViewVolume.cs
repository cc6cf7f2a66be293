using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// What the camera can see this frame, as a pyramid between the near and far planes. Meshes wholly
/// outside it are not drawn: a software renderer spends as much on the vertices of an unseen mesh
/// as on those of a seen one.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vec3 eye;
    private readonly Vec3 forward;
    private readonly Vec3 right;
    private readonly Vec3 up;
    private readonly float near;
    private readonly float far;
    private readonly float pixelsPerUnitAtOne;

    // Each side plane as (cos, sin) of its half angle: a point at (x, z) in the camera's frame is
    // |x| cos − z sin away from it, positive outside.
    private readonly float sideCos;
    private readonly float sideSin;
    private readonly float topCos;
    private readonly float topSin;

    private ViewVolume(in CameraView camera, float width, float height)
    {
        var aspect = width / MathF.Max(height, 1f);
        eye = camera.Position;
        forward = camera.Forward;
        right = camera.Right;
        up = camera.Up;
        near = camera.Near;
        far = camera.Far;
        var tanTop = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        pixelsPerUnitAtOne = height * 0.5f / tanTop;
        var top = MathF.Atan(tanTop);
        var side = MathF.Atan(tanTop * aspect);
        (topSin, topCos) = MathF.SinCos(top);
        (sideSin, sideCos) = MathF.SinCos(side);
    }

    /// <summary>The view of <paramref name="camera"/> in a window of that many pixels.</summary>
    public static ViewVolume Of(in CameraView camera, float width, float height) => new(camera, width, height);

    /// <summary>False only when the box is certainly out of view (tested as its surrounding sphere).</summary>
    public bool MayShow(in WorldBounds bounds)
    {
        var d = bounds.Center - eye;
        var r = bounds.Extents.Length;
        var z = Vec3.Dot(d, forward);
        if (z < near - r || z > far + r)
        {
            return false;
        }

        var x = MathF.Abs(Vec3.Dot(d, right));
        var y = MathF.Abs(Vec3.Dot(d, up));
        return (x * sideCos) - (z * sideSin) <= r && (y * topCos) - (z * topSin) <= r;
    }

    /// <summary>About how many pixels the box's surrounding sphere spans from its centre on screen; very large up close.</summary>
    public float ScreenRadius(in WorldBounds bounds)
    {
        var z = Vec3.Dot(bounds.Center - eye, forward);
        return bounds.Extents.Length * pixelsPerUnitAtOne / MathF.Max(z, near);
    }
}
