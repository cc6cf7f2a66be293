/*
 * Holds a rectangle as corner and size, with y growing downwards, and derives its far edges and
 * centre on demand.
 */
using CloseCall.Runtime.Maths;

namespace CloseCall.Runtime.Ui;

/// <summary>A laid-out rectangle: top-left corner and size.</summary>
public readonly record struct UiBox(float x, float y, float width, float height)
{
    public float Right => x + width;
    public float Bottom => y + height;
    public Vec2 Center => new(x + (width * 0.5f), y + (height * 0.5f));

    /// <summary>
    /// Points on an edge count as inside.
    /// </summary>
    public bool Contains(Vec2 p) => p.x >= x && p.x <= Right && p.y >= y && p.y <= Bottom;

    public UiBox Scaled(float s) => new(x * s, y * s, width * s, height * s);
}
