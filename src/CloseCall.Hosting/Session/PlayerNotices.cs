namespace CloseCall.Hosting.Session;

/// <summary>
/// Warnings about the player's data (progress not saved, moved aside, in use, read-only), kept for the
/// window to show in turn as a short notice. The console and the log have the full text already.
/// </summary>
public sealed class PlayerNotices
{
    private const string Warning = "warning: ";

    private readonly Queue<string> waiting = new();

    public int Count => waiting.Count;

    /// <summary>Takes a warning line for showing: without its "warning:" tag and operation, up to its first "; ".</summary>
    public void Post(string warning)
    {
        ArgumentNullException.ThrowIfNull(warning);
        waiting.Enqueue(Short(warning));
    }

    /// <summary>The next notice to show, oldest first.</summary>
    public bool TryTake(out string notice) => waiting.TryDequeue(out notice!);

    internal static string Short(string warning)
    {
        var text = warning.StartsWith(Warning, StringComparison.Ordinal) ? warning[Warning.Length..] : warning;
        var end = text.AsSpan().IndexOfAny('\n', '\r');
        if (end >= 0)
        {
            text = text[..end];
        }

        // "Component.Operation: " names where it happened, which the log keeps and the player does not need.
        var colon = text.IndexOf(": ", StringComparison.Ordinal);
        if (colon > 0 && text.AsSpan(0, colon).IndexOfAny(' ', '/') < 0 && text.AsSpan(0, colon).Contains('.'))
        {
            text = text[(colon + 2)..];
        }

        var clause = text.IndexOf("; ", StringComparison.Ordinal);
        if (clause > 0)
        {
            text = text[..clause];
        }

        text = text.TrimEnd();
        return text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..] + (text.EndsWith('.') ? "" : ".");
    }
}
