using CloseCall.Desktop.Interface;
using CloseCall.Hosting.Session;

namespace CloseCall.Desktop.Overlays;

/// <summary>The words of the service screens, as content/overlays.json gives them.</summary>
internal sealed class OverlayWords
{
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

    /// <summary>Reads the file from the content folder; a missing or malformed file stops the run with what to fix.</summary>
    public static OverlayWords Load(string contentRoot)
    {
        var words = ContentWords.Read<OverlayWords>(contentRoot, FileName, "The service screens' words");
        if (words.taglines.Count == 0)
        {
            throw new HostError($"{FileName}: \"taglines\" is empty; give the house advertisement at least one line.", HostError.BadContent);
        }

        return words;
    }
}
