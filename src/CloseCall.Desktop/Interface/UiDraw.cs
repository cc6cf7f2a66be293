using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Interface;

/// <summary>One interface element to draw, already laid out in window pixels, in drawing order.</summary>
internal struct UiDraw
{
    public UiDrawKind Kind;
    public UiBox Box;

    /// <summary>The colour with the button state and the opacity groups applied.</summary>
    public Color Color;

    public Picture? Picture;
    public bool PreserveAspect;

    public EncodedText? Text;

    /// <summary>Font size in pixels.</summary>
    public float FontSize;
    public TextAlign Align;
    public Color Outline;
}
