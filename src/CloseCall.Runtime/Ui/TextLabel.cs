using CloseCall.Runtime.Content;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Ui;

/// <summary>
/// A line or block of text in the interface. With best fit, the text shrinks from
/// <see cref="maxFontSize"/> (the largest best-fit size) until it fits its rectangle.
/// Its numbers are kept as characters (see <see cref="TextPart"/>).
/// </summary>
public sealed class TextLabel : TextPart
{
    /// <summary>Font size in reference units when best fit is off.</summary>
    [ContentRange(0, 1_000)]
    public float fontSize = 60f;

    public bool bestFit = true;
    [ContentRange(0, 1_000)]
    public float minFontSize = 10f;
    [ContentRange(0, 1_000)]
    public float maxFontSize = 80f;
    public Color color = Color.White;
    public TextAlign alignment = TextAlign.Center;
    public bool bold = true;

    /// <summary>A soft outline behind the text; transparent for none.</summary>
    public Color outlineColor = new(0f, 0f, 0f, 0.35f);

    /// <summary>
    /// A rounded plate fitted behind the text, shown and hidden with it; transparent for none. It keeps a
    /// text readable over whatever the scene puts behind it.
    /// </summary>
    public Color plateColor = Color.Clear;

    /// <summary>Whether the text takes pointer presses (and so blocks buttons under it).</summary>
    public bool raycastTarget;

    public bool Shown
    {
        get => Enabled;
        set => Enabled = value;
    }

    public void SetNumber(long value) => number.Write(text, "", value);

    /// <summary>Shows a float as plain decimal text (1, 0.1, 0).</summary>
    public void SetNumber(float value) => number.Write(text, value);
}
