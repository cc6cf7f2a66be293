using CloseCall.Runtime.Ui;

namespace CloseCall.Runtime.Parts;

/// <summary>
/// A part that shows a text: an interface label or a text in the world. A number set through
/// <see cref="SetText"/> is kept as characters (<see cref="NumberText"/>), so a number that changes
/// every frame allocates nothing; read <see cref="Text"/> or <see cref="Chars"/>, not the field.
/// </summary>
public abstract class TextPart : Part
{
    /// <summary>The text as content or code last set it.</summary>
    public string text = "";

    private protected readonly NumberText number = new();

    public string Text
    {
        get => number.Read(ref text);
        set => number.Replace(ref text, value);
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => number.Chars(text);

    /// <summary>Changes whenever the text changes; see <see cref="NumberText.Revision"/>.</summary>
    public int Revision => number.Revision;

    /// <summary>Shows <paramref name="prefix"/> followed by <paramref name="value"/> in decimal.</summary>
    public void SetText(string prefix, long value) => number.Write(text, prefix, value);
}
