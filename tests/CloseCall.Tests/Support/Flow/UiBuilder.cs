using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;

namespace CloseCall.Tests.Support.Flow;

/// <summary>Builds interface widgets by code, each button in a cell of its own so presses never overlap.</summary>
public sealed class UiBuilder
{
    private int nextCell;

    public UiBuilder(string name = "UI")
    {
        Root = new SceneObject(name);
        Root.AddPart<Canvas>();
    }

    public SceneObject Root { get; }

    /// <summary>A widget without a picture, so it never takes a press.</summary>
    public SceneObject Panel(SceneObject? parent, string name, bool active = true)
    {
        var o = new SceneObject(name);
        o.AddPart(new UiRect { anchorMin = Vec2.Zero, anchorMax = Vec2.One, size = Vec2.Zero });
        (parent ?? Root).AddChild(o);
        o.SetActive(active);
        return o;
    }

    public TextLabel Label(SceneObject? parent, string name, string text = "", bool shown = true)
    {
        var o = Panel(parent, name);
        var label = o.AddPart(new TextLabel { text = text });
        label.Shown = shown;
        return label;
    }

    /// <summary>A button with an image, calling <paramref name="method"/> on a component of <paramref name="target"/>.</summary>
    public Image Button(SceneObject? parent, string name, SceneObject target, string method, bool active = true, Picture? picture = null)
    {
        var cell = nextCell++;
        var o = new SceneObject(name);
        o.AddPart(new UiRect
        {
            anchorMin = Vec2.Zero,
            anchorMax = Vec2.Zero,
            pivot = Vec2.Zero,
            position = new Vec2(20f + (cell % 8 * 130f), 20f + (cell / 8 * 130f)),
            size = new Vec2(100f, 100f),
        });
        var image = o.AddPart(new Image { picture = picture });
        var button = o.AddPart<Button>();
        button.handlers.Add(new ButtonHandler { target = target, method = method });
        (parent ?? Root).AddChild(o);
        o.SetActive(active);
        return image;
    }
}
