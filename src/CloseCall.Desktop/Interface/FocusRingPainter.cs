using CloseCall.Desktop.Rendering;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;
using Raylib_cs;

namespace CloseCall.Desktop.Interface;

/// <summary>Draws the keyboard focus: a rounded ring just outside the focused button, in its canvas's focus colour.</summary>
internal static class FocusRingPainter
{
    public static void Draw(Button? focused, Vec2 renderSize)
    {
        if (focused is null || !focused.IsLive || CanvasOf(focused.Object) is not { } canvas)
        {
            return;
        }

        var scale = UiLayout.Scale(renderSize);
        var box = UiLayout.BoxOf(focused.Object, UiLayout.CanvasSize(renderSize)).Scaled(scale);
        Ring(box, canvas.focusWidth * scale, canvas.focusColor);
    }

    /// <summary>The same ring around one of the window's own buttons, given in pixels, for an interface drawn <paramref name="scale"/> pixels per unit.</summary>
    public static void DrawBox(UiBox pixels, float scale) => Ring(pixels, DefaultLook.focusWidth * scale, DefaultLook.focusColor);

    private static readonly Canvas DefaultLook = new();

    private static void Ring(UiBox box, float width, Runtime.Maths.Color color)
    {
        width = MathF.Max(2f, width);
        var rect = new Rectangle(box.x - (width * 1.5f), box.y - (width * 1.5f), box.width + (width * 3f), box.height + (width * 3f));
        Raylib.DrawRectangleRoundedLinesEx(rect, 0.35f, 8, width, MeshPainter.ToBytes(color));
    }

    private static Canvas? CanvasOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.GetPart<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}
