using CloseCall.Runtime.Content;
using System.Globalization;

namespace CloseCall.Runtime;

/// <summary>
/// A line or block of text in the interface. With best fit, the text shrinks from
/// <see cref="maxFontSize"/> (the largest best-fit size) until it fits its rectangle.
/// The number setters write their digits into a buffer the label keeps, and the string is made only
/// when something reads <see cref="Text"/>, so a number that counts up every frame allocates nothing.
/// </summary>
public sealed class TextLabel : Part
{
    /// <summary>The text as content or code last set it. Read <see cref="Text"/> for what the label shows.</summary>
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

    // Prefix and digits of the last number shown. They stand for the text while `text` still holds the
    // value it had when they were written; a later write to the field takes over from them.
    private char[] numberChars = [];
    private int numberLength;
    private bool numberPending;
    private string? textAtNumber;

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
        get
        {
            if (NumberShown)
            {
                text = new string(numberChars, 0, numberLength);
                textAtNumber = text;
                numberPending = false;
            }

            return text;
        }
        set
        {
            text = value ?? "";
            numberPending = false;
            cachedPrefix = null;
            Revision++;
        }
    }

    /// <summary>The characters the label shows, without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => NumberShown ? numberChars.AsSpan(0, numberLength) : text.AsSpan();

    /// <summary>
    /// Changes whenever a setter changes the text. Together with the field's reference it tells a
    /// reader whether <see cref="Chars"/> may have changed since it last looked.
    /// </summary>
    public int Revision { get; private set; }

    private bool NumberShown => numberPending && ReferenceEquals(text, textAtNumber);

    // The cached number stands only while nothing has written the field since.
    private bool CacheHolds(string marker) => ReferenceEquals(marker, cachedPrefix) && ReferenceEquals(text, textAtNumber);

    /// <summary>Shows <paramref name="prefix"/> followed by <paramref name="number"/> in decimal.</summary>
    public void SetText(string prefix, long number)
    {
        if (CacheHolds(prefix) && number == cachedNumber)
        {
            return;
        }

        cachedPrefix = prefix;
        cachedNumber = number;
        cachedFloat = float.NaN;
        var digits = BeginNumber(prefix, 20);
        number.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        EndNumber(prefix.Length + written);
    }

    public void SetNumber(long number) => SetText("", number);

    /// <summary>Shows a float as plain decimal text (1, 0.1, 0).</summary>
    public void SetNumber(float number)
    {
        if (CacheHolds(FloatMarker) && number.Equals(cachedFloat))
        {
            return;
        }

        cachedPrefix = FloatMarker;
        cachedFloat = number;
        var digits = BeginNumber("", 32);
        number.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        EndNumber(written);
    }

    // Copies the prefix into the buffer and returns the room after it for at most `digits` characters.
    private Span<char> BeginNumber(string prefix, int digits)
    {
        var needed = prefix.Length + digits;
        if (numberChars.Length < needed)
        {
            numberChars = new char[Math.Max(needed, numberChars.Length * 2)];
        }

        prefix.CopyTo(numberChars);
        return numberChars.AsSpan(prefix.Length, digits);
    }

    private void EndNumber(int length)
    {
        numberLength = length;
        numberPending = true;
        textAtNumber = text;
        Revision++;
    }

    private static readonly string FloatMarker = new('f', 1);
}
