using System.Numerics;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;

namespace CloseCall.Desktop.Rendering;

/// <summary>One mesh to draw: what, where (game-space world matrix) and how it looks.</summary>
internal struct MeshDraw
{
    public Renderer Renderer;
    public string Mesh;
    public Matrix4x4 World;
    public Color Color;
    public Color Emission;
    public float Smoothness;
    public bool Unlit;

    /// <summary>Writes depth only: a hole in what is drawn after it.</summary>
    public bool Hole;
    public int DrawOrder;

    /// <summary>The box around the mesh in game space.</summary>
    public WorldBounds Bounds;

    /// <summary>Position in the scene walk, so equal draw orders keep scene order.</summary>
    public int Sequence;

    /// <summary>
    /// Squared distance from the camera: to the object's origin when see-through (drawn back to
    /// front), to the nearest point of its bounds when opaque (drawn front to back).
    /// </summary>
    public float DistanceSquared;
}
