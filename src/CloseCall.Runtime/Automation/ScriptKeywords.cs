/*
 * Maps event kinds to their script words and back, and decides which handler names can be written.
 * TryParse searches through NameOf, so reading and writing share one table and a recorded word
 * parses back to its kind.
 */
namespace CloseCall.Runtime.Automation;

/// <summary>The words of the input script format, shared by the parser and the recorder.</summary>
internal static class ScriptKeywords
{
    public const string Comment = "#";

    /// <summary>
    /// Kept by hand for error messages; a new word in NameOf must be added here too.
    /// </summary>
    public const string ExpectedList = "tap, press, down, up, focus-lost, focus-gained, pause, resume, close-ad, close-overlay or quit";

    /// <summary>
    /// Needs an arm for each enum value: TryParse calls it on the candidates in turn, so a missing
    /// one would throw while a script is being parsed.
    /// </summary>
    public static string NameOf(ScriptEventKind kind) => kind switch
    {
        ScriptEventKind.Tap => "tap",
        ScriptEventKind.Press => "press",
        ScriptEventKind.FocusLost => "focus-lost",
        ScriptEventKind.FocusGained => "focus-gained",
        ScriptEventKind.Pause => "pause",
        ScriptEventKind.Resume => "resume",
        ScriptEventKind.Quit => "quit",
        ScriptEventKind.CloseAd => "close-ad",
        ScriptEventKind.CloseOverlay => "close-overlay",
        ScriptEventKind.Down => "down",
        ScriptEventKind.Up => "up",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a script event kind."),
    };

    public static bool TryParse(string word, out ScriptEventKind kind)
    {
        foreach (var candidate in Enum.GetValues<ScriptEventKind>())
        {
            if (string.Equals(word, NameOf(candidate), StringComparison.OrdinalIgnoreCase))
            {
                kind = candidate;
                return true;
            }
        }

        // The default equals Tap, the enum's zero value, so callers must check the result before
        // using kind.
        kind = default;
        return false;
    }

    /// <summary>A handler has to survive being written as one token of a script line.</summary>
    public static bool IsWritableHandler(string? handler)
    {
        if (string.IsNullOrEmpty(handler))
        {
            return false;
        }

        foreach (var c in handler)
        {
            // Whitespace would split the name into two tokens, and '#' would cut it short as a
            // comment: 'Play#2' would read back as 'Play'.
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c == '#')
            {
                return false;
            }
        }

        return true;
    }
}
