using CloseCall.Art.Meshes;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// Which meshes need their light worked out per pixel: those the point light reaches, and glossy
/// ones with broad flat faces, whose highlight falls between the corners. Every other mesh is lit
/// at its vertices alone, which looks the same and costs a software renderer far less per pixel.
/// </summary>
internal static class ShadingChoice
{
    /// <summary>The smoothness from which a material shows a highlight (as the shaders have it).</summary>
    public const float GlossFrom = 0.1f;

    public static bool PerPixel(in MeshDraw draw, in SceneLighting light)
    {
        if (draw.Unlit)
        {
            return false;
        }

        if (light.HasPoint && draw.Bounds.DistanceSquaredTo(light.PointPosition) < light.PointRange * light.PointRange)
        {
            return true;
        }

        return draw.Smoothness >= GlossFrom && !MeshFactory.IsRound(draw.Mesh);
    }
}
