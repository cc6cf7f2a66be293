namespace CloseCall.Runtime.Store;

/// <summary>
/// Guards keys and string values against text that the file cannot hold: SQLite stores UTF-8, which turns
/// a lone surrogate into U+FFFD, so such a value would read back different after a restart.
/// </summary>
internal static class StoreText
{
    public static void ThrowIfMalformed(string text, string paramName)
    {
        if (!IsWellFormed(text))
        {
            throw new ArgumentException(
                "Saved keys and strings must be well-formed Unicode text; this one has a lone surrogate.", paramName);
        }
    }

    internal static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }

        return true;
    }
}
