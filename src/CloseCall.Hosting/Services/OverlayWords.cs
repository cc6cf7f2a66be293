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
    public List<NoticeWords> notices = [];

    /// <summary>Beside the heart that leaves the count at a crash, and beside those a video won ("{0}" is how many).</summary>
    public string heartLost = "";
    public string heartsWon = "";

    /// <summary>What the window says of a warning that none of <see cref="notices"/> names.</summary>
    public string noticeOther = "";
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

        if (words.noticeOther.Length == 0)
        {
            throw new HostError($"{FileName}: \"noticeOther\" is empty; give the notice for a problem with the player's data that no other notice names.", HostError.BadContent);
        }

        return words;
    }

    /// <summary>The player's words for a warning about their data.</summary>
    public string NoticeFor(string warning)
    {
        foreach (var notice in notices)
        {
            if (notice.when.Length > 0 && warning.Contains(notice.when, StringComparison.OrdinalIgnoreCase))
            {
                return notice.say;
            }
        }

        return noticeOther;
    }
}
