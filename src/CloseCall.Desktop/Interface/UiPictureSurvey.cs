using CloseCall.Art.Pictures;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// Every picture the screen interfaces may show, hidden windows included, with the widest it is
/// shown in a window of a given size: what to make before the first frame.
/// </summary>
internal static class UiPictureSurvey
{
    public static Dictionary<string, float> Collect(World world, Vec2 screenSize)
    {
        var widths = new Dictionary<string, float>(StringComparer.Ordinal);
        var scale = UiLayout.Scale(screenSize);
        var canvasSize = UiLayout.CanvasSize(screenSize);
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetPart<Canvas>() is not null)
            {
                Walk(roots[i], new UiBox(0f, 0f, canvasSize.x, canvasSize.y), scale, isRoot: true, widths);
            }
        }

        return widths;
    }

    private static void Walk(SceneObject o, UiBox parentBox, float scale, bool isRoot, Dictionary<string, float> widths)
    {
        var box = isRoot || o.GetPart<UiRect>() is not { } rect ? parentBox : UiLayout.Place(rect, parentBox);
        // A straight fade is drawn as a shaded rectangle, never from its picture.
        if (o.GetPart<Image>() is { picture.name: { Length: > 0 } name } && !PictureFactory.IsVerticalFade(name))
        {
            var width = box.width * scale;
            widths[name] = widths.TryGetValue(name, out var known) ? MathF.Max(known, width) : width;
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], box, scale, isRoot: false, widths);
        }
    }
}
