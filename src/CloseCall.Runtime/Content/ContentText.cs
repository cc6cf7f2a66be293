using System.Text.Encodings.Web;
using System.Text.Json;

namespace CloseCall.Runtime.Content;

/// <summary>Shows text from content inside a message: quoted, escaped and cut short, so it stays on one line.</summary>
internal static class ContentText
{
    private const int MaxShownLength = 40;

    public static string Quote(string text) =>
        "\"" + JsonEncodedText.Encode(Shorten(text), JavaScriptEncoder.UnsafeRelaxedJsonEscaping).ToString() + "\"";

    public static string Shorten(string text)
    {
        if (text.Length <= MaxShownLength)
        {
            return text;
        }

        var cut = char.IsHighSurrogate(text[MaxShownLength - 1]) ? MaxShownLength - 1 : MaxShownLength;
        return text[..cut] + "…";
    }
}
