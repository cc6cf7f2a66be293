namespace CloseCall.Lab;

/// <summary>Every start moment of one level and seed, in frame order, from a window of <paramref name="WindowFrames"/> frames.</summary>
internal sealed record VariantResult(int Level, int Seed, int FirstTapFrame, int WindowFrames, IReadOnlyList<RunOutcome> Runs)
{
    public int Wins
    {
        get
        {
            var wins = 0;
            foreach (var run in Runs)
            {
                wins += run.Won ? 1 : 0;
            }

            return wins;
        }
    }

    /// <summary>The winning share in percent.</summary>
    public double Share => Runs.Count == 0 ? 0 : 100.0 * Wins / Runs.Count;

    /// <summary>The longest run of consecutive winning start moments, counted in start moments.</summary>
    public int LongestStreak
    {
        get
        {
            int best = 0, current = 0;
            foreach (var run in Runs)
            {
                current = run.Won ? current + 1 : 0;
                best = Math.Max(best, current);
            }

            return best;
        }
    }
}
