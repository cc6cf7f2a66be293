using System.Globalization;
using System.Text;

namespace CloseCall.Runtime.Automation;

/// <summary>The text of a recorded input script: a comment line that says what it is, then one line an event.</summary>
public static class ScriptText
{
    public const string Header = "# Close Call input, recorded. Replay it with --input FILE.\n";

    /// <summary>Appends the line that reads back as <paramref name="scriptEvent"/>.</summary>
    public static void AppendLine(StringBuilder text, in ScriptEvent scriptEvent)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Append(scriptEvent.Frame.ToString(CultureInfo.InvariantCulture));
        text.Append(' ');
        text.Append(ScriptKeywords.NameOf(scriptEvent.Kind));
        if (ScriptEvent.TakesPoint(scriptEvent.Kind) && scriptEvent.HasPoint)
        {
            text.Append(' ').Append(scriptEvent.X.ToString(CultureInfo.InvariantCulture));
            text.Append(' ').Append(scriptEvent.Y.ToString(CultureInfo.InvariantCulture));
        }
        else if (scriptEvent.Kind == ScriptEventKind.Press)
        {
            text.Append(' ').Append(scriptEvent.Handler);
        }

        text.Append('\n');
    }
}
