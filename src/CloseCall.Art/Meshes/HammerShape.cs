using System.Numerics;

namespace CloseCall.Art.Meshes;

/// <summary>
/// A mallet: a chunky head lying along x, its axis at y = 0.3 so the top touches y = 0.5, and a
/// round handle running down to y = −0.5. The handle starts inside the head, so it needs no top.
/// </summary>
internal static class HammerShape
{
    public const float HeadCentreY = 0.3f;
    private const float HeadRadius = 0.2f;
    private const float HeadHalfLength = 0.42f;
    private const float Bevel = 0.04f;
    private const float Groove = 0.018f;

    public static MeshData Create()
    {
        var b = new MeshBuilder();
        const float R = HeadRadius;
        const float L = HeadHalfLength;
        // Bevelled striking faces and a shallow groove near each end, like banded mallet heads.
        Lathe.Faceted(
            b,
            [
                new(0f, -L), new(R - Bevel, -L), new(R, -L + Bevel),
                new(R, -0.30f), new(R - Groove, -0.285f), new(R - Groove, -0.255f), new(R, -0.24f),
                new(R, 0.24f), new(R - Groove, 0.255f), new(R - Groove, 0.285f), new(R, 0.30f),
                new(R, L - Bevel), new(R - Bevel, L), new(0f, L),
            ],
            40);
        b.Transform(0, Matrix4x4.CreateRotationZ(-MathF.PI / 2f), new Vector3(0f, HeadCentreY, 0f));
        Lathe.Faceted(
            b,
            [
                new(0f, -0.5f), new(0.05f, -0.5f), new(0.07f, -0.48f), new(0.07f, -0.41f),
                new(0.055f, -0.38f), new(0.055f, HeadCentreY),
            ],
            20);
        return b.Build();
    }
}
