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
        var width = MathF.Max(2f, canvas.focusWidth * scale);
        var rect = new Rectangle(box.x - (width * 1.5f), box.y - (width * 1.5f), box.width + (width * 3f), box.height + (width * 3f));
        Raylib.DrawRectangleRoundedLinesEx(rect, 0.35f, 8, width, MeshPainter.ToBytes(canvas.focusColor));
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
