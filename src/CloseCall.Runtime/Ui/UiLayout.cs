using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Ui;

/// <summary>Lays widgets out: from the reference space to the window, and from anchors to rectangles.</summary>
public static class UiLayout
{
    /// <summary>
    /// Pixels per reference unit: the reference width fits the window, and so does a layout height of
    /// <see cref="Canvas.MinimumHeight"/>; a phone-shaped window still lays out the whole 1080 × 1920.
    /// </summary>
    public static float Scale(Vec2 screenSize) =>
        MathF.Max(1e-3f, MathF.Min(screenSize.x / Canvas.ReferenceWidth, screenSize.y / Canvas.MinimumHeight));

    /// <summary>The window's size in reference units: 1080 wide at the least, and at least <see cref="Canvas.MinimumHeight"/> tall.</summary>
    public static Vec2 CanvasSize(Vec2 screenSize)
    {
        var s = Scale(screenSize);
        return new Vec2(screenSize.x / s, screenSize.y / s);
    }

    /// <summary>The rectangle of an interface object in reference units; objects without a <see cref="UiRect"/> fill their parent.</summary>
    public static UiBox BoxOf(SceneObject o, Vec2 canvasSize)
    {
        if (o.GetPart<Canvas>() is not null || o.Parent is null)
        {
            return new UiBox(0f, 0f, canvasSize.x, canvasSize.y);
        }

        var parent = BoxOf(o.Parent, canvasSize);
        return o.GetPart<UiRect>() is { } r ? Place(r, parent) : parent;
    }

    public static UiBox Place(UiRect r, UiBox parent)
    {
        var minX = parent.x + (parent.width * r.anchorMin.x);
        var maxX = parent.x + (parent.width * r.anchorMax.x);
        var minY = parent.y + (parent.height * r.anchorMin.y);
        var maxY = parent.y + (parent.height * r.anchorMax.y);
        var width = (maxX - minX) + r.size.x;
        var height = (maxY - minY) + r.size.y;
        var anchorX = minX + ((maxX - minX) * r.pivot.x);
        var anchorY = minY + ((maxY - minY) * r.pivot.y);
        var pivotX = anchorX + r.position.x;
        var pivotY = anchorY + r.position.y;
        return new UiBox(pivotX - (width * r.pivot.x), pivotY - (height * r.pivot.y), width, height);
    }

    /// <summary>The opacity of an object: the product of the opacity groups on it and its parents.</summary>
    public static float OpacityOf(SceneObject o)
    {
        var alpha = 1f;
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.GetPart<OpacityGroup>() is { Enabled: true } g)
            {
                alpha *= g.Alpha;
            }
        }

        return alpha;
    }
}
