using CloseCall.Desktop.Interface;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Overlays;

/// <summary>
/// Lays the service screens out in the interface's reference units (1080 wide, 1920 high, stretched to
/// the window's shape) and adds them to a draw list in window pixels, as the game's interface is scaled.
/// </summary>
internal sealed class OverlayCanvas
{
    private UiDrawList list = null!;

    public float Scale { get; private set; }

    /// <summary>The window in reference units; at least 1080 × 1920.</summary>
    public Vec2 Size { get; private set; }

    public float CenterX => Size.x * 0.5f;

    /// <summary>The area laid out, in window pixels.</summary>
    public Vec2 PixelSize { get; private set; }

    public void Begin(Vec2 renderSize, UiDrawList into)
    {
        list = into;
        PixelSize = renderSize;
        Scale = UiLayout.Scale(renderSize);
        Size = UiLayout.CanvasSize(renderSize);
    }

    /// <summary>A box of the given size centred on x at the top edge y.</summary>
    public static UiBox Centered(float x, float top, float width, float height) => new(x - (width * 0.5f), top, width, height);

    public void Fill(UiBox box, Color color) => Add(new UiDraw { Kind = UiDrawKind.Image, Box = box.Scaled(Scale), Color = color });

    public void Picture(UiBox box, Picture picture, Color color) =>
        Add(new UiDraw { Kind = UiDrawKind.Image, Box = box.Scaled(Scale), Color = color, Picture = picture, PreserveAspect = true });

    public void Text(UiBox box, EncodedText text, float size, TextAlign align, Color color) =>
        Add(new UiDraw { Kind = UiDrawKind.Label, Box = box.Scaled(Scale), Color = color, Text = text, FontSize = size * Scale, Align = align });

    /// <summary>A point in window pixels, in reference units.</summary>
    public Vec2 FromPixels(Vec2 p) => new(p.x / Scale, p.y / Scale);

    /// <summary>A box in window pixels, in reference units.</summary>
    public UiBox FromPixelBox(UiBox b) => b.Scaled(1f / Scale);

    private void Add(in UiDraw item) => list.Items.Add(item);
}
