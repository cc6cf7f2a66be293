using System.Globalization;
using System.Text;

namespace CloseCall.Runtime.Automation;

/// <summary>
/// Text from a file made safe to print: control characters become <c>\xNN</c> (or <c>\uNNNN</c>), so a
/// broken script cannot move the cursor, clear the screen or retitle the terminal that shows its errors.
/// </summary>
internal static class PrintableText
{
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var first = IndexOfControl(text);
        if (first < 0)
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 8).Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsControl(c))
            {
                escaped.Append(c);
            }
            else if (c <= '\xff')
            {
                escaped.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
            }
            else
            {
                escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
        }

        return escaped.ToString();
    }

    private static int IndexOfControl(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsControl(text[i]))
            {
                return i;
            }
        }

        return -1;
    }
}
