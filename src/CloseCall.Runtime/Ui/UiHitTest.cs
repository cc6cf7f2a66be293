/*
 * Answers pointer and handler-name queries by walking the scene's canvases afresh on each call,
 * keeping no state. ButtonAt turns the screen point into reference units and searches each canvas
 * front to back; the first widget that takes presses settles the answer, even when it belongs to
 * no button. FindButtonByHandler goes by method name alone and ignores position and covering.
 */
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Ui;

/// <summary>Finds what the pointer is over: the topmost widget that takes presses, and the button it belongs to.</summary>
public static class UiHitTest
{
    /// <summary>The button under a screen point, or null when nothing pressable is there (or a non-button widget covers it).</summary>
    public static Button? ButtonAt(World world, Vec2 screenPoint, Vec2 screenSize)
    {
        var canvasSize = UiLayout.CanvasSize(screenSize);
        // Boxes are in reference units, so pixels are divided by the scale: in a 540 × 960 window
        // the scale is 0.5 and (270, 480) becomes (540, 960).
        var point = screenPoint * (1f / UiLayout.Scale(screenSize));
        Button? best = null;
        var bestSort = int.MinValue;
        foreach (var root in world.Roots)
        {
            // Only a strictly lower canvas is skipped, so among equal sort orders the later root
            // wins.
            if (root.GetPart<Canvas>() is not { } canvas || !root.ActiveInHierarchy || canvas.sortOrder < bestSort)
            {
                continue;
            }

            var hit = false;
            var found = TopmostIn(root, new UiBox(0f, 0f, canvasSize.x, canvasSize.y), point, ref hit, isRoot: true);
            // A hit with no button still replaces the best so far, which is how a plain panel
            // blocks buttons on lower canvases.
            if (hit)
            {
                best = found;
                bestSort = canvas.sortOrder;
            }
        }

        return best;
    }

    /// <summary>A shown, interactable button with the given handler method, or null.</summary>
    public static Button? FindButtonByHandler(World world, string method)
    {
        foreach (var root in world.Roots)
        {
            if (root.GetPart<Canvas>() is not null && FindByHandler(root, method) is { } b)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>The screen point at the centre of an interface object.</summary>
    public static Vec2 ScreenCenterOf(SceneObject o, Vec2 screenSize)
    {
        var box = UiLayout.BoxOf(o, UiLayout.CanvasSize(screenSize));
        return box.Center * UiLayout.Scale(screenSize);
    }

    private static Button? FindByHandler(SceneObject o, string method)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (o.GetPart<Button>() is { } b && b.Enabled && b.interactable && b.HasHandler(method) && Pressable(o))
        {
            return b;
        }

        foreach (var child in o.Children)
        {
            if (FindByHandler(child, method) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    // Later siblings are drawn over earlier ones, children over their parent: search back to front.
    private static Button? TopmostIn(SceneObject o, UiBox parentBox, Vec2 point, ref bool hit, bool isRoot)
    {
        if (!o.ActiveSelf || !BlocksRaycasts(o))
        {
            return null;
        }

        var box = isRoot || o.GetPart<UiRect>() is not { } rect ? parentBox : UiLayout.Place(rect, parentBox);
        for (var i = o.Children.Count - 1; i >= 0; i--)
        {
            // Children are tried before this object's own box is tested, so a child that sticks
            // out of its parent can still be pressed.
            var found = TopmostIn(o.Children[i], box, point, ref hit, isRoot: false);
            if (hit)
            {
                return found;
            }
        }

        // The root is left out because its box covers the whole window and would catch every
        // press.
        if (!isRoot && TakesPresses(o) && box.Contains(point))
        {
            hit = true;
            return ButtonOf(o);
        }

        return null;
    }

    private static bool TakesPresses(SceneObject o) =>
        (o.GetPart<Image>() is { Enabled: true, raycastTarget: true })
        || (o.GetPart<TextLabel>() is { Enabled: true, raycastTarget: true });

    private static bool BlocksRaycasts(SceneObject o) => o.GetPart<OpacityGroup>() is not { Enabled: true, blocksRaycasts: false };

    private static Button? ButtonOf(SceneObject o)
    {
        // The nearest button upwards decides, so a press on a button's label counts for the
        // button; if that one is switched off, no outer button takes over.
        for (var p = o; p is not null && p.GetPart<Canvas>() is null; p = p.Parent)
        {
            if (p.GetPart<Button>() is { } b)
            {
                return b.Enabled && b.interactable && Pressable(p) ? b : null;
            }
        }

        return null;
    }

    private static bool Pressable(SceneObject o)
    {
        // Climbs to the top of the scene, so one non-interactable group switches off every button
        // beneath it.
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.GetPart<OpacityGroup>() is { Enabled: true, interactable: false })
            {
                return false;
            }
        }

        return true;
    }
}
