/*
 * Compares the signed distances from Sdf with values that can be worked out by hand: negative
 * inside a shape, positive outside, and true Euclidean lengths near corners. Polygon, Arc and
 * RoundedRect are called directly, with no canvas involved.
 */
using System.Numerics;
using CloseCall.Art.Pictures;

namespace CloseCall.Tests.Art.Pictures;

public class SdfTests
{
    // An L shape: the notch at the top right is outside although it lies within the bounding box.
    private static readonly Vector2[] Ell = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(2f, 1f), new(2f, 2f), new(0f, 2f)];

    /// <summary>
    /// (1.5, 0.5) lies in the notch, half a unit from its nearest edges, so it gives +0.5. (-1, -1)
    /// is nearest to the corner at the origin, at a distance of √2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, -0.5f)]
    [InlineData(1.5f, 0.5f, 0.5f)]
    [InlineData(1.5f, 1.5f, -0.5f)]
    [InlineData(3f, 1.5f, 1f)]
    [InlineData(-1f, -1f, 1.4142135f)]
    public void Polygon_distance_is_signed_and_exact_for_concave_shapes(float x, float y, float expected) =>
        Assert.Equal(expected, Sdf.Polygon(new Vector2(x, y), Ell), 1e-5f);

    [Fact]
    public void Polygon_sign_does_not_depend_on_winding()
    {
        // Reversed on a copy, because the static array is shared with the other tests.
        var reversed = (Vector2[])Ell.Clone();
        Array.Reverse(reversed);

        Assert.Equal(Sdf.Polygon(new Vector2(1.5f, 0.5f), Ell), Sdf.Polygon(new Vector2(1.5f, 0.5f), reversed), 1e-6f);
        Assert.True(Sdf.Polygon(new Vector2(0.5f, 0.5f), reversed) < 0f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(-1f, 0f, 1.4142135f)]
    public void Arc_covers_its_sweep_and_rounds_off_its_ends(float x, float y, float toCurve)
    {
        // A quarter ring from +x round to +y, radius 1 and 0.1 thick on either side.
        var d = Sdf.Arc(new Vector2(x, y), Vector2.Zero, 1f, 0.1f, 0f, MathF.PI / 2f);

        // Half the thickness comes off the distance to the centre line. (-1, 0) is nearest to the
        // end at (0, 1), √2 away, so about 1.314 remains.
        Assert.Equal(toCurve - 0.1f, d, 1e-5f);
    }

    /// <summary>
    /// For (1.5, 1.5) the corner circle is centred at (0.5, 0.5): √2 - 0.5 gives about 0.914.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(1.5f, 1.5f, 0.9142135f)]
    public void Rounded_rect_distance_follows_its_corners(float x, float y, float expected) =>
        Assert.Equal(expected, Sdf.RoundedRect(new Vector2(x, y), Vector2.Zero, new Vector2(1f, 1f), 0.5f), 1e-5f);
}
