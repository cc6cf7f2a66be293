/*
 * Holds the plain strings that SharedBoardScreen encodes, the fixed labels once and the messages
 * whenever the view changes.
 */
namespace CloseCall.Desktop.Overlays;

/// <summary>The shared board screen's words, from "sharedBoard" in content/overlays.json.</summary>
internal sealed class SharedBoardWords
{
    public string top = "";
    public string you = "";
    public string loading = "";
    public string unreachable = "";
    public string firstScore = "";
    public string chooseName = "";
    public string namePlaceholder = "";
    public string saveName = "";
    public string saving = "";
    /// <summary>
    /// "{0}" is replaced by the waiting count.
    /// </summary>
    public string waiting = "";
    public string refused = "";
}
