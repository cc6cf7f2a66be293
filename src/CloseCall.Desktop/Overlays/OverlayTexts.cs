/*
 * Turns the plain strings of OverlayWords into encoded texts in the constructor, which needs the
 * measurer and the loaded words. Countdown texts go into two arrays indexed by whole seconds, and
 * the fixed labels into read-only properties. While drawing, RewardIn and EndsIn only round a time
 * to an index and return the stored object.
 */
using System.Globalization;
using CloseCall.Desktop.Interface;
using CloseCall.Hosting.Services;

namespace CloseCall.Desktop.Overlays;

/// <summary>
/// The words of the service screens, encoded once: the per-second countdowns are made for every second
/// up front so that a playing ad builds no strings.
/// </summary>
internal sealed class OverlayTexts
{
    private const int MaxSeconds = 120;

    /// <summary>
    /// One slot more than MaxSeconds, because both 0 and 120 are valid indexes.
    /// </summary>
    private readonly EncodedText[] rewardIn = new EncodedText[MaxSeconds + 1];
    private readonly EncodedText[] endsIn = new EncodedText[MaxSeconds + 1];

    public OverlayTexts(ITextMeasurer measurer, OverlayWords words)
    {
        for (var s = 0; s <= MaxSeconds; s++)
        {
            var seconds = s.ToString(CultureInfo.InvariantCulture);
            // Zero seconds gets the text for an earned reward, whereas endsIn keeps its countdown
            // wording down to 0.
            rewardIn[s] = Encode(measurer, s == 0 ? words.rewardEarned : words.rewardIn.Replace("{0}", seconds, StringComparison.Ordinal));
            endsIn[s] = Encode(measurer, words.adEndsIn.Replace("{0}", seconds, StringComparison.Ordinal));
        }

        LoseReward = Encode(measurer, words.loseReward);
        CloseAd = Encode(measurer, words.closeAd);
        AdMark = Encode(measurer, words.adMark);
        Taglines = words.taglines.ConvertAll(t => Encode(measurer, t)).ToArray();
        BannerLine = Encode(measurer, words.bannerLine);
        Leaderboard = Encode(measurer, words.leaderboard);
        Best = Encode(measurer, words.best);
        Latest = Encode(measurer, words.latest);
        NoScores = Encode(measurer, words.noScores);
        Close = Encode(measurer, words.close);
        NoDate = words.noDate;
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

    /// <summary>What a post without a date shows in its place.</summary>
    public string NoDate { get; }

    public EncodedText RewardIn(double seconds) => rewardIn[Clamp(seconds)];

    public EncodedText EndsIn(double seconds) => endsIn[Clamp(seconds)];

    public static EncodedText Encode(ITextMeasurer measurer, string text)
    {
        // A new object for each call, so updating one text cannot change another.
        var encoded = new EncodedText();
        encoded.Update(text, measurer);
        return encoded;
    }

    /// <summary>
    /// Rounds up, so 4.2 seconds shows 5 and 0 appears only at the end. The tiny subtraction keeps
    /// floating-point noise such as 5.0000001 from showing 6. Negative times give 0 and times above
    /// 120 give 120, which keeps the index inside the arrays.
    /// </summary>
    private static int Clamp(double seconds) => Math.Clamp((int)Math.Ceiling(seconds - 1e-6), 0, MaxSeconds);
}
