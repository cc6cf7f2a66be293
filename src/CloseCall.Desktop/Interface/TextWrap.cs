using System.Text;

namespace CloseCall.Desktop.Interface;

/// <summary>Breaks a text into lines at spaces so that no line is wider than a limit, in font sizes.</summary>
internal static class TextWrap
{
    /// <summary>
    /// The text with line breaks put in; a single word wider than the limit keeps a line of its own.
    /// Allocates: for texts that change seldom.
    /// </summary>
    public static string Wrap(string text, float maxWidth, ITextMeasurer measurer)
    {
        var lines = new StringBuilder(text.Length + 8);
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : $"{line} {word}";
            if (line.Length > 0 && Width(candidate, measurer) > maxWidth)
            {
                lines.Append(line).Append('\n');
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }

        return lines.Append(line).ToString();
    }

    private static float Width(string text, ITextMeasurer measurer) => measurer.LineWidth(Encoding.UTF8.GetBytes(text + "\0"));
}
