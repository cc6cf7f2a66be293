using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Input;

/// <summary>From the window's screen coordinates to the render pixels the game lays its interface out in.</summary>
internal static class PointerMapping
{
    /// <summary>The two differ on high-density displays, where one screen unit holds several pixels.</summary>
    public static Vec2 ToRender(Vec2 screenPoint, Vec2 screenSize, Vec2 renderSize)
    {
        var sx = screenSize.x > 0f ? renderSize.x / screenSize.x : 1f;
        var sy = screenSize.y > 0f ? renderSize.y / screenSize.y : 1f;
        return new Vec2(screenPoint.x * sx, screenPoint.y * sy);
    }

    /// <summary>A device tap at a render pixel, as a script point in the 1080 × 1920 reference space (what <c>--record</c> writes).</summary>
    public static Vec2 ToScript(Vec2 renderPoint, Vec2 renderSize) => new(
        MathF.Round(renderPoint.x * Canvas.ReferenceWidth / MathF.Max(1f, renderSize.x)),
        MathF.Round(renderPoint.y * Canvas.ReferenceHeight / MathF.Max(1f, renderSize.y)));
}
