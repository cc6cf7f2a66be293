using System.Globalization;

namespace CloseCall.Runtime.Ui;

/// <summary>
/// A number shown in a part's text, kept as characters. A part whose number changes every frame
/// writes it here, and makes a string of it only when something reads the text. The characters stand
/// for the text while the part's text field still holds what it held when they were written; a later
/// write to the field takes over from them.
/// </summary>
internal sealed class NumberText
{
    private static readonly string FloatMarker = new('f', 1);

    // Room for a prefix and any number from the start: a scene's copy of a part brings its own buffer,
    // so the first number shown in a run does not have to grow one.
    private char[] chars = new char[40];
    private int length;
    private bool pending;
    private string? fieldAtWrite;

    private string? cachedPrefix;
    private long cachedNumber = long.MinValue;
    private float cachedFloat = float.NaN;

    /// <summary>What the part shows, given its text field.</summary>
    public ReadOnlySpan<char> Chars(string field) => Shows(field) ? chars.AsSpan(0, length) : field.AsSpan();

    /// <summary>The text the part shows, made into its field if the number is newer.</summary>
    public string Read(ref string field)
    {
        if (Shows(field))
        {
            field = new string(chars, 0, length);
            fieldAtWrite = field;
            pending = false;
        }

        return field;
    }

    /// <summary>
    /// Changes whenever the text is set or a new number written. Together with the field's reference
    /// it tells a reader whether <see cref="Chars"/> may have changed since it last looked.
    /// </summary>
    public int Revision { get; private set; }

    /// <summary>Sets the part's text as a whole: the number no longer stands for it.</summary>
    public void Replace(ref string field, string? value)
    {
        field = value ?? "";
        pending = false;
        cachedPrefix = null;
        Revision++;
    }

    /// <summary>Writes <paramref name="prefix"/> and <paramref name="number"/> in decimal, unless that is already shown.</summary>
    public void Write(string field, string prefix, long number)
    {
        if (Holds(field, prefix) && number == cachedNumber)
        {
            return;
        }

        cachedPrefix = prefix;
        cachedNumber = number;
        cachedFloat = float.NaN;
        number.TryFormat(Begin(prefix, 20), out var written, default, CultureInfo.InvariantCulture);
        End(field, prefix.Length + written);
    }

    /// <summary>Writes a float as plain decimal text (1, 0.1, 0), unless that is already shown.</summary>
    public void Write(string field, float number)
    {
        if (Holds(field, FloatMarker) && number.Equals(cachedFloat))
        {
            return;
        }

        cachedPrefix = FloatMarker;
        cachedFloat = number;
        number.TryFormat(Begin("", 32), out var written, default, CultureInfo.InvariantCulture);
        End(field, written);
    }

    private bool Shows(string field) => pending && ReferenceEquals(field, fieldAtWrite);

    // The last number written stands only while nothing has written the field since.
    private bool Holds(string field, string marker) => ReferenceEquals(marker, cachedPrefix) && ReferenceEquals(field, fieldAtWrite);

    // Copies the prefix into the buffer and returns the room after it for at most `digits` characters.
    private Span<char> Begin(string prefix, int digits)
    {
        var needed = prefix.Length + digits;
        if (chars.Length < needed)
        {
            chars = new char[Math.Max(needed, chars.Length * 2)];
        }

        prefix.CopyTo(chars);
        return chars.AsSpan(prefix.Length, digits);
    }

    private void End(string field, int written)
    {
        length = written;
        pending = true;
        fieldAtWrite = field;
        Revision++;
    }
}
