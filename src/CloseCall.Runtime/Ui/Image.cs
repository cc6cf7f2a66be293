using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Ui;

/// <summary>A picture in the interface, tinted by <see cref="color"/>; a plain rectangle when it has no picture.</summary>
public sealed class Image : Part
{
    public Picture? picture;
    public Color color = Color.White;
    public bool preserveAspect = true;

    /// <summary>Whether the image takes pointer presses (and so blocks buttons under it).</summary>
    public bool raycastTarget = true;

    /// <summary>
    /// The text this image is the box of, or null: while that text is hidden, the image is too, so a box
    /// never stands empty on a screen that hides its text.
    /// </summary>
    public TextLabel? shownWith;

    public Picture? Picture
    {
        get => picture;
        set => picture = value;
    }
}
