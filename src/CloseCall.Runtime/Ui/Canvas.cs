using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Ui;

/// <summary>
/// The root of a screen-space interface. Its widgets are laid out in a 1080 × 1920 reference space,
/// scaled to fit the window and anchored to its edges.
/// </summary>
public sealed class Canvas : Part
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>
    /// The shortest the layout space gets: on a window wider than the phone's shape (landscape, a tablet)
    /// the interface is scaled by the window's height against this rather than the full reference height,
    /// so it stays readable, and edge-anchored widgets move out to the window's edges.
    /// </summary>
    public const float MinimumHeight = 1440f;

    /// <summary>Higher canvases are drawn over lower ones and take input first.</summary>
    public int sortOrder;

    /// <summary>The ring drawn around the button that the keyboard or a gamepad has focused.</summary>
    public Color focusColor = new(1f, 0.84f, 0.2f);

    /// <summary>The ring's width in reference units.</summary>
    public float focusWidth = 10f;
}
