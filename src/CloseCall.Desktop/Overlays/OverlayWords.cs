using CloseCall.Hosting.Session;
using CloseCall.Runtime.Content;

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
    public SharedBoardWords sharedBoard = new();

    /// <summary>Reads the file from the content folder; a missing or malformed file stops the run with what to fix.</summary>
    public static OverlayWords Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, FileName);
        var words = new OverlayWords();
        try
        {
            new ContentValueReader().Populate(ContentParser.Parse(File.ReadAllText(path), FileName), words, "");
        }
        catch (ContentException e)
        {
            throw new HostError(e.Message, HostError.BadContent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostError($"The service screens' words could not be read from {path} ({e.Message}). Rebuild the game (dotnet build) so that content/ is copied beside it.", HostError.BadContent);
        }

        if (words.taglines.Count == 0)
        {
            throw new HostError($"{FileName}: \"taglines\" is empty; give the house advertisement at least one line.", HostError.BadContent);
        }

        return words;
    }
}
