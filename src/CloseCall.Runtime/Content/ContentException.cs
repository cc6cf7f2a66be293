using System.Globalization;

namespace CloseCall.Runtime.Content;

/// <summary>
/// A mistake in a content file that its author can fix. The message is a single line that says
/// where (file and line), which field, what is wrong and what to do about it.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, string field, string problem, string advice, Exception? innerException = null)
        : base(Format(file, line, field, problem, advice), innerException)
    {
        File = file;
        Line = line;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file, relative to <c>content/</c> with forward slashes; empty when no file is involved.</summary>
    public string File { get; }

    /// <summary>1-based; 0 when the problem is about the file as a whole.</summary>
    public int Line { get; }

    /// <summary>The dotted path of the field, such as <c>objects[3].components.Obstacle.speed</c>; may be empty.</summary>
    public string Field { get; }

    /// <summary>What is wrong, without the location or the advice.</summary>
    public string Problem { get; }

    private static string Format(string file, int line, string field, string problem, string advice)
    {
        var where = file.Length == 0 ? "content" : "content/" + file;
        if (line > 0)
        {
            where += ":" + line.ToString(CultureInfo.InvariantCulture);
        }

        var what = field.Length == 0 ? problem : $"field '{field}': {problem}";
        var message = $"{where}: {what}. {advice}";

        // Authors read this in a log or an error box: a key or name with a newline in it would
        // otherwise split the message from its location.
        return string.Create(message.Length, message, static (chars, text) =>
        {
            for (var i = 0; i < text.Length; i++)
            {
                chars[i] = char.IsControl(text[i]) ? ' ' : text[i];
            }
        });
    }
}
