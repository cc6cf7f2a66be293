using CloseCall.Hosting.Session;
using CloseCall.Runtime.Content;

namespace CloseCall.Hosting.Services;

/// <summary>
/// The words of the service screens, as content/overlays.json gives them. Read by every host at the start
/// with the rest of the content, so a broken file stops a headless run as it stops the window.
/// </summary>
public sealed class OverlayWords
{
    /// <summary>The house advertisement shows its taglines in turn; more than this is no advertisement.</summary>
    public const int MaxTaglines = 32;

    // Content sets public fields by name, as in every record the content describes.
#pragma warning disable CA1051

    public const string FileName = "overlays.json";

    public string rewardIn = "";
    public string rewardEarned = "";
    public string adEndsIn = "";
    public string loseReward = "";
    public string closeAd = "";
    public string adMark = "";
    public List<string> taglines = [];
    public string bannerLine = "";
    public string leaderboard = "";
    public string best = "";
    public string latest = "";
    public string noScores = "";
    public string noDate = "";
    public string close = "";
    public SharedBoardWords sharedBoard = new();
#pragma warning restore CA1051

    /// <summary>Reads the file from the content folder; a missing or malformed file stops the run with what to fix.</summary>
    public static OverlayWords Load(string contentRoot)
    {
        var words = ContentWords.Read<OverlayWords>(contentRoot, FileName, "The service screens' words");

        if (words.taglines.Count == 0)
        {
            throw new HostError($"{FileName}: \"taglines\" is empty; give the house advertisement at least one line.", HostError.BadContent);
        }

        if (words.taglines.Count > MaxTaglines)
        {
            throw new HostError($"{FileName}: \"taglines\" has {words.taglines.Count} lines; give the house advertisement at most {MaxTaglines}.", HostError.BadContent);
        }

        return words;
    }
}
