using System.Numerics;

namespace CloseCall.Art.Meshes;

/// <summary>
/// A kitchen knife standing in the xy plane, point up: a ground blade from y ≈ −0.1 to the tip at
/// y = 0.5, a bolster, and a riveted handle down to y = −0.5. The cutting edge faces +x and the
/// blade's thickness runs along z.
/// </summary>
internal static class KnifeShape
{
    private const float BladeBase = -0.1f;
    private const float TipY = 0.5f;
    private const float SpineX = -0.07f;
    private const float TipX = -0.045f;
    private const float HeelX = 0.09f;
    private const float SpineHalfThickness = 0.013f;
    private const int Steps = 24;

    public static MeshData Create()
    {
        var b = new MeshBuilder();
        AddBlade(b);
        var part = b.VertexCount;
        RoundedBoxShape.Add(b, new Vector3(0.095f, 0.03f, 0.048f), 0.02f, 2);
        b.Transform(part, Matrix4x4.Identity, new Vector3(0f, -0.115f, 0f));
        part = b.VertexCount;
        RoundedBoxShape.Add(b, new Vector3(0.06f, 0.18f, 0.035f), 0.03f, 3);
        b.Transform(part, Matrix4x4.Identity, new Vector3(0f, -0.32f, 0f));
        foreach (var y in (ReadOnlySpan<float>)[-0.2f, -0.3f, -0.42f])
        {
            part = b.VertexCount;
            Lathe.Faceted(b, [new(0f, -0.041f), new(0.013f, -0.041f), new(0.016f, -0.037f), new(0.016f, 0.037f), new(0.013f, 0.041f), new(0f, 0.041f)], 12);
            b.Transform(part, Matrix4x4.CreateRotationX(MathF.PI / 2f), new Vector3(0f, y, 0f));
        }

        return b.Build();
    }

    // Built as strips up the blade. Each cross-section is a flat spine, two flat sides, and two
    // ground bevels meeting at the edge; everything narrows to the point.
    private static void AddBlade(MeshBuilder b)
    {
        Span<Vector3> spineFront = stackalloc Vector3[Steps + 1];
        Span<Vector3> spineBack = stackalloc Vector3[Steps + 1];
        Span<Vector3> bevelFront = stackalloc Vector3[Steps + 1];
        Span<Vector3> bevelBack = stackalloc Vector3[Steps + 1];
        Span<Vector3> edge = stackalloc Vector3[Steps + 1];
        for (var s = 0; s <= Steps; s++)
        {
            var u = (float)s / Steps;
            var y = BladeBase + ((TipY - BladeBase) * u);
            var bend = MathF.Max(0f, (u - 0.75f) / 0.25f);
            var xs = SpineX + ((TipX - SpineX) * bend * bend);
            var xe = TipX + ((HeelX - TipX) * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow(u, 2.6f))));
            var xb = xs + (0.45f * (xe - xs));
            var t = SpineHalfThickness * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow(u, 4f)));
            spineFront[s] = new Vector3(xs, y, t);
            spineBack[s] = new Vector3(xs, y, -t);
            bevelFront[s] = new Vector3(xb, y, t);
            bevelBack[s] = new Vector3(xb, y, -t);
            edge[s] = new Vector3(xe, y, 0f);
        }

        var front = Vector3.UnitZ;
        var edgeSide = Vector3.UnitX;
        for (var s = 0; s < Steps; s++)
        {
            b.FlatQuad(spineFront[s], bevelFront[s], bevelFront[s + 1], spineFront[s + 1], front);
            b.FlatQuad(spineBack[s], bevelBack[s], bevelBack[s + 1], spineBack[s + 1], -front);
            b.FlatQuad(bevelFront[s], edge[s], edge[s + 1], bevelFront[s + 1], front + edgeSide);
            b.FlatQuad(bevelBack[s], edge[s], edge[s + 1], bevelBack[s + 1], -front + edgeSide);
            b.FlatQuad(spineFront[s], spineBack[s], spineBack[s + 1], spineFront[s + 1], -edgeSide);
        }

        var down = -Vector3.UnitY;
        b.FlatTriangle(spineFront[0], bevelFront[0], edge[0], down);
        b.FlatTriangle(spineFront[0], edge[0], bevelBack[0], down);
        b.FlatTriangle(spineFront[0], bevelBack[0], spineBack[0], down);
    }
}
