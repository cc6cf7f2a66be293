using CloseCall.Runtime.Content;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Ui;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in reference units with the origin at the top
/// left and y downwards. Anchors are fractions of the parent (0,0 top left; 1,1 bottom right); when
/// both anchors coincide, <see cref="size"/> is the widget's size, otherwise it is added to the
/// stretched span. <see cref="position"/> offsets the pivot from the anchor point.
/// </summary>
public sealed class UiRect : Part
{
    public Vec2 anchorMin = Vec2.Half;
    public Vec2 anchorMax = Vec2.Half;
    public Vec2 pivot = Vec2.Half;
    public Vec2 position;
    /// <summary>In reference pixels; a stretched widget may take a negative size to inset it.</summary>
    [ContentRange(-10_000, 10_000)]
    public Vec2 size = new(100f, 100f);
}
