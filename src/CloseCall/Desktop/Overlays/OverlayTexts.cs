/*
 * Holds every piece of text the overlay screens show as EncodedText, built once in the constructor
 * through a shared Encode helper. Fixed lines sit in properties, while the two countdowns are
 * arrays indexed by whole seconds. RewardIn and EndsIn only turn a time into an index with Clamp
 * and hand back the stored entry, so callers share the same objects and must not update them.
 */
using System.Globalization;

namespace CloseCall.Desktop.Overlays;

/// <summary>
/// The words of the service screens, encoded once: the per-second countdowns are made for every second
/// up front so that a playing ad builds no strings.
/// </summary>
internal sealed class OverlayTexts
{
    /// <summary>
    /// Countdowns beyond this stay on the 120 entry until the time drops below it; the arrays need
    /// one more slot because zero has its own text.
    /// </summary>
    private const int MaxSeconds = 120;

    private readonly EncodedText[] rewardIn = new EncodedText[MaxSeconds + 1];
    private readonly EncodedText[] endsIn = new EncodedText[MaxSeconds + 1];

    public OverlayTexts(ITextMeasurer measurer)
    {
        for (var s = 0; s <= MaxSeconds; s++)
        {
            var seconds = s.ToString(CultureInfo.InvariantCulture);
            rewardIn[s] = Encode(measurer, s == 0 ? "Reward earned!" : $"Reward in {seconds} s");
            endsIn[s] = Encode(measurer, $"Ad ends in {seconds} s");
        }

        LoseReward = Encode(measurer, "Close now and the\nreward will be lost");
        CloseAd = Encode(measurer, "Close ad");
        AdMark = Encode(measurer, "AD");
        Taglines =
        [
            Encode(measurer, "Run close."),
            Encode(measurer, "Score big."),
            Encode(measurer, "Dodge by a hair!"),
            Encode(measurer, "Close Call: 30 levels,\none tap."),
        ];
        BannerLine = Encode(measurer, "Close Call - pass close, score big!");
        Leaderboard = Encode(measurer, "Leaderboard");
        Best = Encode(measurer, "BEST");
        Latest = Encode(measurer, "LATEST");
        NoScores = Encode(measurer, "No scores yet.\nFinish a level to post one.");
        Close = Encode(measurer, "Close");
    }

    public EncodedText LoseReward { get; }

    public EncodedText CloseAd { get; }

    public EncodedText AdMark { get; }

    public EncodedText[] Taglines { get; }

    public EncodedText BannerLine { get; }

    public EncodedText Leaderboard { get; }

    public EncodedText Best { get; }

    public EncodedText Latest { get; }

    public EncodedText NoScores { get; }

    public EncodedText Close { get; }

    public EncodedText RewardIn(double seconds) => rewardIn[Clamp(seconds)];

    public EncodedText EndsIn(double seconds) => endsIn[Clamp(seconds)];

    public static EncodedText Encode(ITextMeasurer measurer, string text)
    {
        var encoded = new EncodedText();
        encoded.Update(text, measurer);
        return encoded;
    }

    /// <summary>
    /// Rounds up so a part second still counts: 4.2 gives 5, and zero appears only once the time
    /// has run out. The small subtraction absorbs floating-point noise, so 5.0000001 gives 5 and
    /// not 6. Negative times land on 0 and 300 on 120, which keeps the index inside both arrays.
    /// </summary>
    private static int Clamp(double seconds) => Math.Clamp((int)Math.Ceiling(seconds - 1e-6), 0, MaxSeconds);
}
