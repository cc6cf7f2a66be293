namespace CloseCall.Hosting.Online;

/// <summary>
/// What a display name on the shared board may be: 2 to 20 letters, digits, single spaces and - _ . ',
/// from the letters the game's font draws (Latin-1), so every name can be shown. Two names that differ
/// only in case are the same name.
/// </summary>
public static class PlayerNames
{
    public const int MinLength = 2;
    public const int MaxLength = 20;

    /// <summary>What is wrong with the name, in words for the player, or null when it may be used.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "Choose a name of 2 to 20 letters.";
        }

        foreach (var c in name)
        {
            if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format)
            {
                return "A name cannot hold control characters.";
            }
        }

        if (name.Length is < MinLength or > MaxLength)
        {
            return $"A name has {MinLength} to {MaxLength} characters; this one has {name.Length}.";
        }

        if (name[0] == ' ' || name[^1] == ' ' || name.Contains("  ", StringComparison.Ordinal))
        {
            return "A name cannot start or end with a space, or have two spaces together.";
        }

        foreach (var c in name)
        {
            if (!Allowed(c))
            {
                return $"A name can hold letters, digits, spaces and - _ . ' only, not '{c}'.";
            }
        }

        return char.IsLetterOrDigit(name[0]) ? null : "A name starts with a letter or a digit.";
    }

    /// <summary>The form two names are compared in: the same for names that differ only in case.</summary>
    public static string Key(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name.ToLowerInvariant();
    }

    /// <summary>Whether the name prompt takes this character as typed.</summary>
    public static bool Allowed(char c) =>
        c is ' ' or '-' or '_' or '.' or '\''
        || (c < 0x100 && char.IsLetterOrDigit(c) && c is not ('\u00AA' or '\u00BA' or '\u00B5'));
}
