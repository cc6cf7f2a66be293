using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// Finds the game's windows on screen: each is a panel picture beside an image that dims the whole game
/// (credits, game over, ...), which tells it from the small panels of the top bar.
/// </summary>
internal static class GameWindows
{
    private const string PanelPicture = "panel";

    /// <summary>The box, in reference units, of the panel drawn last (the window on top), or null when no window is open.</summary>
    public static UiBox? TopPanel(World world, Vec2 screenSize)
    {
        var canvasSize = UiLayout.CanvasSize(screenSize);
        SceneObject? top = null;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetPart<Canvas>() is not null && roots[i].ActiveInHierarchy)
            {
                top = LastPanelUnder(roots[i], canvasSize) ?? top;
            }
        }

        return top is null ? null : UiLayout.BoxOf(top, canvasSize);
    }

    private static SceneObject? LastPanelUnder(SceneObject o, Vec2 canvasSize)
    {
        if (!o.ActiveSelf)
        {
            return null;
        }

        SceneObject? found = o.GetPart<Image>() is { Enabled: true, picture.name: PanelPicture } && UiLayout.OpacityOf(o) > 0.01f && DimmedBeside(o, canvasSize) ? o : null;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            found = LastPanelUnder(children[i], canvasSize) ?? found;
        }

        return found;
    }

    private static bool DimmedBeside(SceneObject panel, Vec2 canvasSize)
    {
        if (panel.Parent is not { } parent)
        {
            return false;
        }

        var siblings = parent.Children;
        for (var i = 0; i < siblings.Count; i++)
        {
            var sibling = siblings[i];
            if (sibling != panel && sibling.ActiveSelf && sibling.GetPart<Image>() is { Enabled: true, picture: null or { name: null or "" } }
                && UiLayout.BoxOf(sibling, canvasSize) == new UiBox(0f, 0f, canvasSize.x, canvasSize.y))
            {
                return true;
            }
        }

        return false;
    }
}
