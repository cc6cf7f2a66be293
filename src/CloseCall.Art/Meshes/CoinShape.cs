using System.Numerics;

namespace CloseCall.Art.Meshes;

/// <summary>
/// A coin facing along z: radius 0.5, a raised rim round a sunken field, and on each face a
/// faceted five-pointed star whose ridges catch the light as the coin spins.
/// </summary>
internal static class CoinShape
{
    private const float Field = 0.035f;
    private const float Rim = 0.06f;
    private const float StarPeak = 0.068f;
    private const float StarOuter = 0.27f;
    private const float StarInner = 0.115f;

    public static MeshData Create(int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 8);
        var b = new MeshBuilder();
        Lathe.Faceted(
            b,
            [
                new(0f, -Field), new(0.37f, -Field), new(0.4f, -Rim), new(0.465f, -Rim), new(0.5f, -0.03f),
                new(0.5f, 0.03f), new(0.465f, Rim), new(0.4f, Rim), new(0.37f, Field), new(0f, Field),
            ],
            segments);
        b.Transform(0, Matrix4x4.CreateRotationX(MathF.PI / 2f), Vector3.Zero);
        AddStar(b, 1f);
        AddStar(b, -1f);
        return b.Build();
    }

    private static void AddStar(MeshBuilder b, float side)
    {
        var apex = new Vector3(0f, 0f, side * StarPeak);
        var outside = new Vector3(0f, 0f, side);
        for (var k = 0; k < 10; k++)
        {
            b.FlatTriangle(apex, StarPoint(k, side), StarPoint(k + 1, side), outside);
        }
    }

    // Alternates tips and notches, the first tip straight up.
    private static Vector3 StarPoint(int k, float side)
    {
        var radius = k % 2 == 0 ? StarOuter : StarInner;
        var (sin, cos) = MathF.SinCos((MathF.PI / 2f) + (k * MathF.PI / 5f));
        return new Vector3(cos * radius, sin * radius, side * Field);
    }
}
