using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Ui;

/// <summary>
/// The interface without a pointer: which buttons a keyboard or gamepad can move between, where the focus
/// goes next, and which shown button stands for "close this window".
/// </summary>
public static class UiFocus
{
    // A step sideways counts this much more than a step in the asked direction, so the focus keeps to its row or column.
    private const float CrossAxisWeight = 2.5f;

    /// <summary>
    /// Fills <paramref name="into"/> with the buttons that a tap at their centre would press (shown, enabled,
    /// not covered), in reading order: top to bottom, then left to right. Allocates nothing once the list has grown.
    /// </summary>
    public static void CollectReachable(World world, Vec2 screenSize, List<Button> into)
    {
        into.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetPart<Canvas>() is not null && roots[i].ActiveInHierarchy)
            {
                CollectUnder(roots[i], world, screenSize, into);
            }
        }

        SortByReadingOrder(into, screenSize);
    }

    /// <summary>The shown, reachable button marked as a window's cancel button, or null.</summary>
    public static Button? CancelButton(List<Button> reachable)
    {
        for (var i = 0; i < reachable.Count; i++)
        {
            if (reachable[i].cancel)
            {
                return reachable[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The button that the focus moves to from <paramref name="current"/> in direction <paramref name="step"/>
    /// (screen axes, y down): the nearest one that lies that way, or <paramref name="current"/> when none does.
    /// Without a current button the first in reading order is taken.
    /// </summary>
    public static Button? Move(List<Button> reachable, Button? current, Vec2 step, Vec2 screenSize)
    {
        if (reachable.Count == 0)
        {
            return null;
        }

        var at = current is null ? -1 : reachable.IndexOf(current);
        if (at < 0)
        {
            return reachable[0];
        }

        Span<Vec2> centres = stackalloc Vec2[reachable.Count];
        for (var i = 0; i < centres.Length; i++)
        {
            centres[i] = UiHitTest.ScreenCenterOf(reachable[i].Object, screenSize);
        }

        return reachable[Nearest(centres, at, step)];
    }

    /// <summary>
    /// Of points on screen, the index of the one the focus moves to from <paramref name="current"/> in direction
    /// <paramref name="step"/> (screen axes, y down): the nearest that lies that way, keeping to its row or
    /// column, or <paramref name="current"/> when none does.
    /// </summary>
    public static int Nearest(ReadOnlySpan<Vec2> centres, int current, Vec2 step)
    {
        var from = centres[current];
        var best = current;
        var bestCost = float.MaxValue;
        for (var i = 0; i < centres.Length; i++)
        {
            if (i == current)
            {
                continue;
            }

            var offset = centres[i] - from;
            var along = (offset.x * step.x) + (offset.y * step.y);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.x * step.y) - (offset.y * step.x));
            var cost = along + (CrossAxisWeight * across);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The next (or, with <paramref name="backwards"/>, the previous) button in reading order, wrapping around.</summary>
    public static Button? Cycle(List<Button> reachable, Button? current, bool backwards)
    {
        if (reachable.Count == 0)
        {
            return null;
        }

        var at = current is null ? -1 : reachable.IndexOf(current);
        if (at < 0)
        {
            return backwards ? reachable[^1] : reachable[0];
        }

        var next = (at + (backwards ? reachable.Count - 1 : 1)) % reachable.Count;
        return reachable[next];
    }

    private static void CollectUnder(SceneObject o, World world, Vec2 screenSize, List<Button> into)
    {
        if (!o.ActiveSelf)
        {
            return;
        }

        if (o.GetPart<Button>() is { } button && IsReachable(button, world, screenSize))
        {
            into.Add(button);
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectUnder(children[i], world, screenSize, into);
        }
    }

    // Reachable means exactly what a pointer would get: a tap at its centre presses this button.
    private static bool IsReachable(Button button, World world, Vec2 screenSize) =>
        button.Enabled && button.interactable
        && UiHitTest.ButtonAt(world, UiHitTest.ScreenCenterOf(button.Object, screenSize), screenSize) == button;

    private static void SortByReadingOrder(List<Button> buttons, Vec2 screenSize)
    {
        // Insertion sort: a handful of buttons, and List.Sort would allocate a comparer wrapper.
        for (var i = 1; i < buttons.Count; i++)
        {
            var item = buttons[i];
            var at = UiHitTest.ScreenCenterOf(item.Object, screenSize);
            var j = i - 1;
            while (j >= 0 && ReadsAfter(UiHitTest.ScreenCenterOf(buttons[j].Object, screenSize), at, screenSize))
            {
                buttons[j + 1] = buttons[j];
                j--;
            }

            buttons[j + 1] = item;
        }
    }

    /// <summary>True when a point at <paramref name="a"/> comes after one at <paramref name="b"/> in reading order; centres within a small band of each other count as one row.</summary>
    public static bool ReadsAfter(Vec2 a, Vec2 b, Vec2 screenSize)
    {
        var rowBand = 0.02f * screenSize.y;
        return MathF.Abs(a.y - b.y) > rowBand ? a.y > b.y : a.x > b.x;
    }
}
