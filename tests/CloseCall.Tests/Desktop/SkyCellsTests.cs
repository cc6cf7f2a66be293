using System.Numerics;
using CloseCall.Desktop.Rendering;

namespace CloseCall.Tests.Desktop;

public class SkyCellsTests
{
    private const float Fov = 60f;
    private const float Aspect = 9f / 16f;

    // The dawn sky's colours: the steepest gradient the game has, from a pale orange horizon to a deep violet top.
    private static readonly Vector3 Top = new(0.29f, 0.25f, 0.56f);
    private static readonly Vector3 Horizon = new(1f, 0.6f, 0.4f);
    private static readonly Vector3 Bottom = new(0.79f, 0.51f, 0.58f);
    private static readonly Vector3 SunColor = new(1f, 0.74f, 0.4f);

    /// <summary>
    /// Where the colour is taken from a cell's corners it is what the per-pixel sky would have
    /// drawn, to within a shade, for low and high cameras and every sun size the skies use.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f)]
    [InlineData(-12f, 4f)]
    [InlineData(-25f, 7f)]
    [InlineData(20f, 2.5f)]
    [InlineData(40f, 7f)]
    public void Cells_drawn_from_their_corners_look_as_drawn_per_pixel(float pitchDegrees, float sunSize)
    {
        var (forward, right, up) = Camera(pitchDegrees);
        var sun = Vector3.Normalize(new Vector3(-0.2f, 0.55f, 0.81f));
        var cells = new SkyCells();
        cells.Update(forward, right, up, Fov, Aspect, sun, sunSize, stars: 0f);

        var worst = 0f;
        var fromCorners = 0;
        for (var row = 0; row < SkyCells.Rows; row++)
        {
            for (var column = 0; column < cells.Columns; column++)
            {
                if (cells.Kind(row, column) != SkyCellKind.Corners)
                {
                    continue;
                }

                fromCorners++;
                cells.Edges(row, column, out var left, out var topEdge, out var rightEdge, out var bottomEdge);
                Vector3 At(float x, float y) => Sky(Ray(forward, right, up, x, y), sun, sunSize);
                var tl = At(left, topEdge);
                var tr = At(rightEdge, topEdge);
                var bl = At(left, bottomEdge);
                var br = At(rightEdge, bottomEdge);
                for (var i = 0; i <= 8; i++)
                {
                    for (var j = 0; j <= 8; j++)
                    {
                        float u = i / 8f, v = j / 8f;

                        // The two triangles the painter draws: top left, bottom left, bottom right; and top left, bottom right, top right.
                        var drawn = v >= u ? tl + (bl - tl) * v + (br - bl) * u : tl + (tr - tl) * u + (br - tr) * v;
                        var exact = At(left + (rightEdge - left) * u, topEdge + (bottomEdge - topEdge) * v);
                        var d = Vector3.Abs(drawn - exact);
                        worst = MathF.Max(worst, MathF.Max(d.X, MathF.Max(d.Y, d.Z)));
                    }
                }
            }
        }

        Assert.True(worst <= 1f / 255f, $"a cell drawn from its corners is off by {worst * 255f:0.00} shades");
        if (pitchDegrees >= 20f)
        {
            Assert.True(fromCorners > 0, "looking up, some of the sky is drawn from corners");
        }
    }

    /// <summary>Each cell gets the per-pixel work its place needs: the disc even when the sun sits mid-cell, the horizon, stars above it only.</summary>
    [Theory]
    [InlineData("the sun in the middle of a cell", 0.25f, 0f, 1f, 0f, SkyCellKind.Disc)]
    [InlineData("on the horizon", 0.5f, 0.5f, 0f, 0f, SkyCellKind.Gradient)]
    [InlineData("high up, far from the sun", 0.5f, 0f, 0f, 0f, SkyCellKind.Corners)]
    [InlineData("high up on a starry sky", 0.5f, 0f, 0f, 1f, SkyCellKind.Stars)]
    [InlineData("well below the horizon on a starry sky", 0.5f, 1f, 0f, 1f, SkyCellKind.Gradient)]
    public void Each_cell_gets_the_work_its_place_needs(string _, float u, float v, float sunInCell, float stars, SkyCellKind expected)
    {
        var (forward, right, up) = Camera(0f);
        var cells = new SkyCells();
        var column = Math.Min((int)(u * 7), 6);
        var row = Math.Min((int)(v * SkyCells.Rows), SkyCells.Rows - 1);

        // Without a sun in the cell, it is behind the camera; with one, at the cell's centre.
        var sun = new Vector3(0f, 0.2f, -1f);
        if (sunInCell > 0f)
        {
            cells.Update(forward, right, up, Fov, Aspect, Vector3.Normalize(sun), 4f, stars);
            cells.Edges(row, column, out var l, out var t, out var r, out var b);
            sun = Ray(forward, right, up, (l + r) / 2f, (t + b) / 2f);
        }

        cells.Update(forward, right, up, Fov, Aspect, Vector3.Normalize(sun), 4f, stars);

        Assert.Equal(expected, cells.Kind(row, column));
    }

    private static (Vector3 Forward, Vector3 Right, Vector3 Up) Camera(float pitchDegrees)
    {
        var pitch = pitchDegrees * MathF.PI / 180f;
        var forward = new Vector3(0f, MathF.Sin(pitch), MathF.Cos(pitch));
        var up = new Vector3(0f, MathF.Cos(pitch), -MathF.Sin(pitch));
        return (forward, Vector3.UnitX, up);
    }

    private static Vector3 Ray(Vector3 forward, Vector3 right, Vector3 up, float x, float y)
    {
        var tanHalf = MathF.Tan(Fov * MathF.PI / 360f);
        return Vector3.Normalize(forward + right * (x * Aspect * tanHalf) + up * (y * tanHalf));
    }

    // The shader's gradient and glow.
    private static Vector3 Sky(Vector3 ray, Vector3 sun, float sunSize)
    {
        var y = ray.Y;
        var color = y >= 0f
            ? Vector3.Lerp(Horizon, Top, MathF.Pow(MathF.Min(y, 1f), 0.55f))
            : Vector3.Lerp(Horizon, Bottom, SmoothStep(0f, 0.6f, -y));
        var angle = (ray - sun).Length();
        var radius = MathF.Max(sunSize, 0.1f) * MathF.PI / 360f;
        var glow = MathF.Exp(-angle / (radius * 4f + 0.02f)) * 0.45f + MathF.Exp(-angle * 2.5f) * 0.12f;
        return color + SunColor * glow;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
