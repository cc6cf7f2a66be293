/*
 * Compares one level's LevelSummary with the limits in LabRules and returns a message for each one
 * broken; an empty list means the level passes. Check runs through the rules in a fixed order
 * without stopping at the first failure, so one call reports them together. A limit that is null
 * or a switch that is false leaves its check out. Comparisons use the unrounded figures, and F
 * rounds them only for the messages.
 */
using System.Globalization;

namespace CloseCall.Lab;

/// <summary>Checks one level's figures against the rules; each broken rule is a line saying by how much.</summary>
internal static class LevelVerdict
{
    public static IReadOnlyList<string> Check(LevelSummary level, LevelSummary? previous, LabRules rules)
    {
        var failures = new List<string>();
        if (rules.WinnableInEveryVariant && !level.WinnableInEveryVariant)
        {
            failures.Add("not winnable in every variant");
        }

        if (rules.MinWindowFrames is { } window && level.WindowFrames < window)
        {
            failures.Add($"window {level.WindowFrames} frames in the worst variant, below {window}");
        }

        // Without a winning run Seconds.Max is 0 and says nothing about speed, so the Count test
        // leaves such a level to the other rules.
        if (rules.MaxTapToFinishSeconds is { } maxSeconds && level.Seconds.Count > 0 && level.Seconds.Max > maxSeconds)
        {
            failures.Add($"tap to finish {F(level.Seconds.Max)} s, above {F(maxSeconds)} s");
        }

        if (rules.SlowMotionEndsBeforeFinish && level.SlowMotionEnded < level.Wins)
        {
            failures.Add($"slow motion still on at the finish in {level.Wins - level.SlowMotionEnded} of {level.Wins} wins");
        }

        if (rules.NoObstaclePastFinish && level.ObstaclesPastFinish.Count > 0)
        {
            failures.Add($"past the finish: {string.Join(", ", level.ObstaclesPastFinish)}");
        }

        if (rules.NoObstaclePastFinish && level.HitsAfterFinish > 0)
        {
            failures.Add($"{level.HitsAfterFinish} runs hit after the finish");
        }

        // The rise is judged only against the level directly below, so a gap in the surveyed
        // levels skips it. With a MaxRise of 5 and a previous median of 40, a median of 45 passes
        // and 45.5 fails.
        if (rules.MaxRise is { } rise && previous is not null && previous.Level == level.Level - 1 && level.MedianShare > previous.MedianShare + rise)
        {
            failures.Add($"median share {F(level.MedianShare)} %, more than {F(rise)} points above level {previous.Level} ({F(previous.MedianShare)} %)");
        }

        // Both bounds are inclusive, and a level listed in several bounds is held to each of them.
        foreach (var bound in rules.Share)
        {
            if (Contains(bound.Levels, level.Level) && (level.MedianShare < bound.Min || level.MedianShare > bound.Max))
            {
                failures.Add($"median share {F(level.MedianShare)} %, outside {F(bound.Min)}-{F(bound.Max)} %");
            }
        }

        return failures;
    }

    private static bool Contains(IReadOnlyList<int> levels, int level)
    {
        foreach (var l in levels)
        {
            if (l == level)
            {
                return true;
            }
        }

        return false;
    }

    private static string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
