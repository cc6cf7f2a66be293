using CloseCall.Runtime.Content;
using System.Globalization;

namespace CloseCall.Runtime;

/// <summary>
/// A line or block of text in the interface. With best fit, the text shrinks from
/// <see cref="maxFontSize"/> (the largest best-fit size) until it fits its rectangle.
/// The number setters rebuild the string only when the number changes, so per-frame labels do not allocate.
/// </summary>
public sealed class TextLabel : Part
{
    public string text = "";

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

    /// <summary>Whether the text takes pointer presses (and so blocks buttons under it).</summary>
    public bool raycastTarget;

    private string? cachedPrefix;
    private long cachedNumber = long.MinValue;
    private float cachedFloat = float.NaN;

    public bool Shown
    {
        get => Enabled;
        set => Enabled = value;
    }

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            cachedPrefix = null;
        }
    }

    /// <summary>Shows <paramref name="prefix"/> followed by <paramref name="number"/> in decimal.</summary>
    public void SetText(string prefix, long number)
    {
        if (ReferenceEquals(prefix, cachedPrefix) && number == cachedNumber)
        {
            return;
        }

        cachedPrefix = prefix;
        cachedNumber = number;
        cachedFloat = float.NaN;
        text = prefix + number.ToString(CultureInfo.InvariantCulture);
    }

    public void SetNumber(long number) => SetText("", number);

    /// <summary>Shows a float as plain decimal text (1, 0.1, 0).</summary>
    public void SetNumber(float number)
    {
        if (ReferenceEquals(cachedPrefix, FloatMarker) && number.Equals(cachedFloat))
        {
            return;
        }

        cachedPrefix = FloatMarker;
        cachedFloat = number;
        text = number.ToString(CultureInfo.InvariantCulture);
    }

    private static readonly string FloatMarker = new('f', 1);
}
