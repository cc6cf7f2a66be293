namespace CloseCall.Hosting.Services;

/// <summary>What the window tells the player about a warning on their data: the first entry whose <see cref="when"/> the warning contains.</summary>
public sealed class NoticeWords
{
    // Content sets public fields by name, as in every record the content describes.
#pragma warning disable CA1051

    /// <summary>Words of the warning, in any case.</summary>
    public string when = "";

    /// <summary>What happened and that the game goes on, in a player's words: no file, no cause; the log keeps those.</summary>
    public string say = "";
#pragma warning restore CA1051
}
