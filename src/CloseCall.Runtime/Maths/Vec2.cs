/*
 * Provides a pair of floats with component-wise arithmetic, where operators return new values and
 * leave their operands alone. Its fields are mutable, so changing a copy does not change the
 * source.
 */
namespace CloseCall.Runtime.Maths;

/// <summary>A point or size on the screen or in the interface's reference space.</summary>
public struct Vec2 : IEquatable<Vec2>
{
    public float x;
    public float y;

    public Vec2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vec2 Zero => default;
    public static Vec2 One => new(1f, 1f);
    public static Vec2 Half => new(0.5f, 0.5f);

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);

    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);

    public static Vec2 operator *(Vec2 a, float s) => new(a.x * s, a.y * s);

    /// <summary>The straight-line length.</summary>
    public readonly float Length() => MathF.Sqrt((x * x) + (y * y));

    public static bool operator ==(Vec2 a, Vec2 b) => a.Equals(b);

    public static bool operator !=(Vec2 a, Vec2 b) => !a.Equals(b);

    /// <summary>
    /// Exact comparison: values that differ only by rounding are unequal, and a vector holding NaN
    /// does not equal itself.
    /// </summary>
    public readonly bool Equals(Vec2 other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is Vec2 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    /// <summary>
    /// The invariant culture keeps a dot as decimal mark, so (0.5, 2) cannot print with commas
    /// inside its numbers.
    /// </summary>
    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y})");
}
