using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Ui;

/// <summary>
/// How the window draws a window whose opacity group is faded to say that its offer is not ready: the
/// window stays opaque, and only the offer's button shows it, drawn plainly switched off. The group's
/// opacity stays what the game sets; this changes the drawing alone.
/// </summary>
public sealed class FadedOfferLook : Part
{
    /// <summary>The button of the offer that is not ready while the group on this object is faded.</summary>
    public SceneObject? offer;

    /// <summary>The switched-off button's own picture, in place of its colours.</summary>
    public Color offColor = new(0.87f, 0.88f, 0.91f);

    /// <summary>The switched-off button's texts and icons.</summary>
    public Color offInkColor = new(0.2f, 0.22f, 0.28f);
}
