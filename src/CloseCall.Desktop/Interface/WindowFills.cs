using CloseCall.Desktop.Rendering;
using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// Opaque fills of an interface list that lie over the whole window. A fill costs a blend of every
/// pixel it covers, which on a renderer that draws on the CPU is most of what the interface costs;
/// one over the whole window hides all drawn before it, and clearing the window to its colour gives
/// the same pixels for a fraction of that.
/// </summary>
internal static class WindowFills
{
    /// <summary>Whether <paramref name="item"/> is one colour over the centre of every pixel of a window of <paramref name="size"/>.</summary>
    public static bool Covers(in UiDraw item, Vec2 size) =>
        item.Kind == UiDrawKind.Image
        && (item.Picture is null || string.IsNullOrEmpty(item.Picture.name))
        && item.Box.x < 0.5f && item.Box.y < 0.5f && item.Box.Right > size.x - 0.5f && item.Box.Bottom > size.y - 0.5f;

    /// <summary>The index of the last opaque fill over the whole window, or -1.</summary>
    public static int LastOpaque(List<UiDraw> items, Vec2 size)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (MeshPainter.ToBytes(items[i].Color).A == 255 && Covers(items[i], size))
            {
                return i;
            }
        }

        return -1;
    }
}
