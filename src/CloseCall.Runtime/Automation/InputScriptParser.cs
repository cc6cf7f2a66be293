/*
 * Turns script text into an array of events ordered by frame, or throws one exception that carries
 * all the problems found. Parse makes a private parser for a single run, whose two lists fill side
 * by side: good lines add to events, bad ones to problems. Each line is cut at its comment, split
 * into tokens and handed on by kind, and a bad line is reported and skipped so that the lines
 * after it are still checked. The events are sorted and returned only when no problem was
 * reported.
 */
using System.Globalization;

namespace CloseCall.Runtime.Automation;

/// <summary>Reads the text of an input script line by line, collecting every problem it finds.</summary>
internal sealed class InputScriptParser
{
    private readonly string fileName;
    private readonly List<ScriptEvent> events = [];
    private readonly List<string> problems = [];

    private InputScriptParser(string fileName)
    {
        this.fileName = fileName;
    }

    public static ScriptEvent[] Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(fileName);

        var parser = new InputScriptParser(fileName);
        parser.ParseLines(text);
        // One problem is enough to refuse the whole script; the events that did parse are dropped
        // with the parser, so a caller never gets part of a script.
        if (parser.problems.Count > 0)
        {
            throw new InputScriptException(parser.problems);
        }

        var sorted = parser.events.ToArray();

        // Array.Sort is not stable; the line number breaks ties so events of one frame keep the file's order.
        Array.Sort(sorted, static (a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Line.CompareTo(b.Line));
        return sorted;
    }

    private void ParseLines(string text)
    {
        // Editors on Windows may leave a byte-order mark that File.ReadAllText would have removed.
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        // Splitting on '\n' alone leaves a '\r' at the end of Windows lines, which the Trim in
        // ParseLine removes. Blank lines keep their place, so i + 1 is the line number an editor
        // shows.
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            ParseLine(lines[i], i + 1);
        }
    }

    private void ParseLine(string raw, int line)
    {
        var comment = raw.IndexOf(ScriptKeywords.Comment, StringComparison.Ordinal);
        var content = (comment >= 0 ? raw[..comment] : raw).Trim();
        if (content.Length == 0)
        {
            return;
        }

        var tokens = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // NumberStyles.None takes digits only, so '-1', '+5' and '1.5' are refused, as is a number
        // too large for an int.
        if (!int.TryParse(tokens[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            Report(line, $"'{tokens[0]}' is not a frame number; each line starts with a frame, a whole number from 0 (for example '120 tap')");
            return;
        }

        if (tokens.Length == 1)
        {
            Report(line, $"frame {frame} has no event after it; expected {ScriptKeywords.ExpectedList}");
            return;
        }

        if (!ScriptKeywords.TryParse(tokens[1], out var kind))
        {
            Report(line, $"unknown event '{tokens[1]}'; expected {ScriptKeywords.ExpectedList}");
            return;
        }

        switch (kind)
        {
            case ScriptEventKind.Tap or ScriptEventKind.Down or ScriptEventKind.Up:
                ParsePointed(kind, tokens, frame, line);
                break;
            case ScriptEventKind.Press:
                ParsePress(tokens, frame, line);
                break;
            default:
                // Signal throws for kinds that take a point or a handler, but the cases above have
                // already taken those.
                if (tokens.Length > 2)
                {
                    Report(line, $"{ScriptKeywords.NameOf(kind)} takes nothing after it, not '{Rest(tokens, 2)}'");
                    return;
                }

                events.Add(ScriptEvent.Signal(frame, kind, line));
                break;
        }
    }

    // tap, down and up: with no point or with both X and Y.
    private void ParsePointed(ScriptEventKind kind, string[] tokens, int frame, int line)
    {
        var name = ScriptKeywords.NameOf(kind);
        if (tokens.Length == 2)
        {
            events.Add(new ScriptEvent(frame, kind, 0f, 0f, false, null, line));
            return;
        }

        if (tokens.Length != 4)
        {
            Report(line, $"{name} takes no point or both X and Y (for example '{frame} {name} 540 960'), not '{Rest(tokens, 2)}'");
            return;
        }

        // Both coordinates are parsed before either result is tested, so a line with two bad ones
        // reports both.
        var xOk = TryParseCoordinate(tokens[2], line, out var x);
        var yOk = TryParseCoordinate(tokens[3], line, out var y);
        if (xOk && yOk)
        {
            events.Add(new ScriptEvent(frame, kind, x, y, true, null, line));
        }
    }

    private void ParsePress(string[] tokens, int frame, int line)
    {
        if (tokens.Length == 2)
        {
            Report(line, $"press needs the handler of a button (for example '{frame} press PlayOperation')");
            return;
        }

        if (tokens.Length > 3)
        {
            Report(line, $"press takes one handler, not '{Rest(tokens, 2)}'");
            return;
        }

        events.Add(ScriptEvent.Press(frame, tokens[2], line));
    }

    private bool TryParseCoordinate(string token, int line, out float value)
    {
        // The invariant culture keeps '812.5' readable on any system, while '812,5' is refused.
        // The finite test is needed because TryParse accepts words such as 'NaN'.
        if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
        {
            return true;
        }

        Report(line, $"'{token}' is not a coordinate; X and Y are numbers such as 540 or 812.5 in the 1080x1920 screen");
        return false;
    }

    /// <summary>
    /// Escapes the finished message, since both the file name and the quoted tokens may hold
    /// control characters.
    /// </summary>
    private void Report(int line, string what) => problems.Add(PrintableText.Escape($"{fileName}:{line}: {what}"));

    private static string Rest(string[] tokens, int from) => string.Join(' ', tokens, from, tokens.Length - from);
}
