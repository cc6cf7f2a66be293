using System.Numerics;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// The window cut into a grid of square cells for the sky, each given for the frame the least
/// per-pixel work that draws it as if all of it were per pixel (see <see cref="SkyCellKind"/>):
/// the gradient bends sharply near the horizon and the glow near the sun, the disc needs its
/// edge per pixel, and stars are single pixels.
/// </summary>
internal sealed class SkyCells
{
    /// <summary>Rows across the camera's height: about five and a half degrees each at the game's field of view.</summary>
    public const int Rows = 12;

    /// <summary>Enough for a window 8192 pixels wide and 200 high.</summary>
    public const int MaxColumns = 500;

    // A colour taken from the corners is kept where it strays from the exact one by under half a shade.
    private const float HalfShade = 0.5f / 255f;

    // Two cells above it, the gradient's curve is gentle enough to be taken from the corners.
    private const float HorizonCells = 2f;

    // The glow's near part: 0.45 * exp(-angle / (disc radius * 4 + 0.02)), as the shader has it.
    private const float GlowStrength = 0.45f;

    private readonly SkyCellKind[] kinds = new SkyCellKind[Rows * MaxColumns];
    private readonly float[] cornerHeight = new float[(Rows + 1) * (MaxColumns + 1)];
    private readonly float[] cornerSunCos = new float[(Rows + 1) * (MaxColumns + 1)];

    public int Columns { get; private set; } = 1;

    /// <summary>The angle a cell spans, in radians, at the window's centre where cells are widest.</summary>
    public static float CellAngle(float fieldOfViewDegrees) => 2f * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f) / Rows;

    /// <summary>How far from the sun's centre, in radians, its disc reaches into a cell's corners' view.</summary>
    public static float DiscReach(float sunSizeDegrees, float cellAngle) => DiscRadius(sunSizeDegrees) * 1.05f + cellAngle * 1.5f;

    /// <summary>How far from the sun's centre, in radians, its glow needs working out per pixel.</summary>
    public static float GlowReach(float sunSizeDegrees, float cellAngle)
    {
        var radius = DiscRadius(sunSizeDegrees);
        var falloff = radius * 4f + 0.02f;

        // Taken from the corners, exp(-a / falloff) strays by at most cell² / 8 times its curvature.
        var strayAtCentre = cellAngle * cellAngle / 8f * GlowStrength / (falloff * falloff);
        var glow = strayAtCentre > HalfShade ? falloff * MathF.Log(strayAtCentre / HalfShade) : 0f;

        // One and a half cells more: a cell is marked by its corners, and the sun may sit mid-cell.
        return MathF.Max(radius * 1.05f, glow) + cellAngle * 1.5f;
    }

    /// <summary>What cell (row, column), row 0 at the top, works out per pixel this frame.</summary>
    public SkyCellKind Kind(int row, int column) => kinds[row * Columns + column];

    /// <summary>True when some cell is of that kind this frame.</summary>
    public bool Any(SkyCellKind kind)
    {
        for (var i = 0; i < Rows * Columns; i++)
        {
            if (kinds[i] == kind)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Marks this frame's cells for a camera with those axes (in the sky's space, y up), a window
    /// of that width over height, and that sun (unit direction, size in degrees) and star strength.
    /// </summary>
    public void Update(Vector3 forward, Vector3 right, Vector3 up, float fieldOfViewDegrees, float aspect, Vector3 sun, float sunSizeDegrees, float stars)
    {
        Columns = Math.Clamp((int)MathF.Round(Rows * aspect), 1, MaxColumns);
        var tanHalf = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var cell = CellAngle(fieldOfViewDegrees);
        MeasureCorners(forward, right * (aspect * tanHalf), up * tanHalf, sun);
        MarkCells(cell * HorizonCells, Cos(DiscReach(sunSizeDegrees, cell)), Cos(GlowReach(sunSizeDegrees, cell)), stars > 0f);
    }

    /// <summary>Cell (row, column)'s left, top, right and bottom edges in normalised device coordinates.</summary>
    public void Edges(int row, int column, out float left, out float top, out float right, out float bottom)
    {
        left = column * 2f / Columns - 1f;
        right = (column + 1) * 2f / Columns - 1f;
        top = 1f - row * 2f / Rows;
        bottom = 1f - (row + 1) * 2f / Rows;
    }

    private void MeasureCorners(Vector3 forward, Vector3 across, Vector3 upward, Vector3 sun)
    {
        var width = Columns + 1;
        for (var row = 0; row <= Rows; row++)
        {
            var y = 1f - row * 2f / Rows;
            for (var column = 0; column <= Columns; column++)
            {
                var x = column * 2f / Columns - 1f;
                var ray = Vector3.Normalize(forward + across * x + upward * y);
                cornerHeight[row * width + column] = ray.Y;
                cornerSunCos[row * width + column] = Vector3.Dot(ray, sun);
            }
        }
    }

    private static float DiscRadius(float sunSizeDegrees) => MathF.Max(sunSizeDegrees, 0.1f) * MathF.PI / 360f;

    private static float Cos(float angle) => MathF.Cos(MathF.Min(angle, MathF.PI));

    private void MarkCells(float horizonBand, float discCos, float glowCos, bool starry)
    {
        var width = Columns + 1;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var i = row * width + column;
                var lowest = MathF.Min(MathF.Min(cornerHeight[i], cornerHeight[i + 1]), MathF.Min(cornerHeight[i + width], cornerHeight[i + width + 1]));
                var highest = MathF.Max(MathF.Max(cornerHeight[i], cornerHeight[i + 1]), MathF.Max(cornerHeight[i + width], cornerHeight[i + width + 1]));
                var nearest = MathF.Max(MathF.Max(cornerSunCos[i], cornerSunCos[i + 1]), MathF.Max(cornerSunCos[i + width], cornerSunCos[i + width + 1]));

                // Below the horizon the gradient is a smoothstep that bends all the way down; that
                // sky is seldom seen past the ground, so it is left per pixel.
                kinds[row * Columns + column] =
                    nearest > discCos ? SkyCellKind.Disc
                    : starry && highest > 0f ? SkyCellKind.Stars
                    : lowest < horizonBand || nearest > glowCos ? SkyCellKind.Gradient
                    : SkyCellKind.Corners;
            }
        }
    }
}
