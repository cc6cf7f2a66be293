/*
 * Decides whether two spheres, a sphere and a box, or two boxes overlap, keeping no state. Sphere
 * tests compare squared distances, which avoids a square root; BoxBox searches for an axis that
 * separates the boxes and stops at the first one.
 */
using CloseCall.Runtime.Maths;

namespace CloseCall.Runtime.Physics;

/// <summary>Overlap tests between the volume shapes; touching counts as overlapping.</summary>
internal static class Overlap
{
    public static bool SphereSphere(Vec3 a, float ra, Vec3 b, float rb)
    {
        var r = ra + rb;
        var d = a - b;
        return Vec3.Dot(d, d) <= r * r;
    }

    public static bool SphereBox(Vec3 c, float r, in OrientedBox box)
    {
        var d = c - box.ClosestPoint(c);
        return Vec3.Dot(d, d) <= r * r;
    }

    /// <summary>Separating-axis test over the 15 candidate axes of two oriented boxes.</summary>
    public static bool BoxBox(in OrientedBox a, in OrientedBox b)
    {
        var t = b.center - a.center;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        const float eps = 1e-6f;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Row i, column j holds the cosine between a's axis i and b's axis j. The small
                // eps covers nearly parallel edges, whose cross product is close to zero and where
                // rounding could otherwise show a false gap.
                r[(i * 3) + j] = Vec3.Dot(a.Axis(i), b.Axis(j));
                absR[(i * 3) + j] = MathF.Abs(r[(i * 3) + j]) + eps;
            }
        }

        Span<float> ta = [Vec3.Dot(t, a.axisX), Vec3.Dot(t, a.axisY), Vec3.Dot(t, a.axisZ)];
        // Tests a's face axes. Two aligned unit cubes 1.2 apart along x give 1.2 against about 0.5
        // + 0.5, so they are separate.
        for (var i = 0; i < 3; i++)
        {
            var ra = a.Half(i);
            var rb = (b.half.x * absR[(i * 3) + 0]) + (b.half.y * absR[(i * 3) + 1]) + (b.half.z * absR[(i * 3) + 2]);
            if (MathF.Abs(ta[i]) > ra + rb)
            {
                return false;
            }
        }

        // Tests b's face axes, reading the table by column; ta is in a's frame, so it is projected
        // onto each of them.
        for (var j = 0; j < 3; j++)
        {
            var ra = (a.half.x * absR[j]) + (a.half.y * absR[3 + j]) + (a.half.z * absR[6 + j]);
            var rb = b.Half(j);
            var proj = (ta[0] * r[j]) + (ta[1] * r[3 + j]) + (ta[2] * r[6 + j]);
            if (MathF.Abs(proj) > ra + rb)
            {
                return false;
            }
        }

        // Tests the nine cross products of one edge direction from each box, which catch gaps
        // between edges that no face axis shows. They are not normalised, since both sides of the
        // comparison scale alike.
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = (a.Half(i1) * absR[(i2 * 3) + j]) + (a.Half(i2) * absR[(i1 * 3) + j]);
                var rb = (b.Half(j1) * absR[(i * 3) + j2]) + (b.Half(j2) * absR[(i * 3) + j1]);
                var proj = (ta[i2] * r[(i1 * 3) + j]) - (ta[i1] * r[(i2 * 3) + j]);
                if (MathF.Abs(proj) > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
