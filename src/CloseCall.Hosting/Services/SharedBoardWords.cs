namespace CloseCall.Hosting.Services;

/// <summary>The shared board screen's words, from "sharedBoard" in content/overlays.json.</summary>
public sealed class SharedBoardWords
{
    // Content sets public fields by name, as in every record the content describes.
#pragma warning disable CA1051
    public string top = "";
    public string you = "";
    public string loading = "";
    public string unreachable = "";
    public string firstScore = "";
    public string chooseName = "";
    public string namePlaceholder = "";
    public string saveName = "";
    public string saving = "";
    public string waiting = "";
    public string refused = "";
#pragma warning restore CA1051
}
