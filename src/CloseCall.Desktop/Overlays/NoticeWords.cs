namespace CloseCall.Desktop.Overlays;

/// <summary>What the window tells the player about a warning on their data: the first entry whose <see cref="when"/> the warning contains.</summary>
internal sealed class NoticeWords
{
    /// <summary>Words of the warning, in any case.</summary>
    public string when = "";

    /// <summary>What happened and that the game goes on, in a player's words: no file, no cause; the log keeps those.</summary>
    public string say = "";
}
