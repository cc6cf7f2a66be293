using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Input;

/// <summary>
/// The button as raylib's state shows it at each poll: where the platform offers no stream of its own.
/// A click pressed and let go between two polls is lost here.
/// </summary>
internal sealed class PolledPointerButtons : IPointerButtons
{
    private bool wasDown;

    public void Read(List<PointerEdge> into)
    {
        var down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
        if (down != wasDown)
        {
            var at = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
            into.Add(new PointerEdge(down, new Vec2(at.X, at.Y)));
            wasDown = down;
        }
    }

    public void Dispose()
    {
    }
}
