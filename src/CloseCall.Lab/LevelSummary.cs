namespace CloseCall.Lab;

/// <summary>One level's figures over its variants: winning shares, the window, tap-to-finish times, points and how runs were lost.</summary>
internal sealed class LevelSummary
{
    public LevelSummary(int level, IReadOnlyList<VariantResult> variants, int every, IReadOnlyList<string> obstaclesPastFinish)
    {
        Level = level;
        ObstaclesPastFinish = obstaclesPastFinish;
        Variants = variants;
        var shares = new List<double>();
        VariantResult? worst = null;
        foreach (var v in variants)
        {
            shares.Add(v.Share);
            if (worst is null || v.Share < worst.Share)
            {
                worst = v;
            }
        }

        shares.Sort();
        WorstShare = shares.Count > 0 ? shares[0] : 0;
        BestShare = shares.Count > 0 ? shares[^1] : 0;
        MedianShare = Median(shares);
        WorstSeed = worst?.Seed ?? 0;
        WindowFrames = (worst?.LongestStreak ?? 0) * every;
        WinnableInEveryVariant = variants.Count > 0;
        var seconds = new List<double>();
        var points = new List<double>();
        foreach (var v in variants)
        {
            WinnableInEveryVariant &= v.Wins > 0;
            foreach (var run in v.Runs)
            {
                Count(run, seconds, points);
            }
        }

        seconds.Sort();
        points.Sort();
        Seconds = new Spread(seconds);
        Points = new Spread(points);
    }

    public int Level { get; }

    public IReadOnlyList<VariantResult> Variants { get; }

    public double WorstShare { get; }

    public double MedianShare { get; }

    public double BestShare { get; }

    public int WorstSeed { get; }

    /// <summary>The longest run of consecutive winning start moments in the worst variant, in frames (each start moment stands for the frames up to the next).</summary>
    public int WindowFrames { get; }

    public bool WinnableInEveryVariant { get; }

    /// <summary>Obstacles that stand beyond the point where the finish is reached.</summary>
    public IReadOnlyList<string> ObstaclesPastFinish { get; }

    /// <summary>Tap to finish, in seconds at 60 frames a second, over the winning runs.</summary>
    public Spread Seconds { get; }

    public Spread Points { get; }

    public int Wins { get; private set; }

    /// <summary>Winning runs whose slow motion had ended when the finish was reached.</summary>
    public int SlowMotionEnded { get; private set; }

    /// <summary>Runs that reached the finish and were then hit.</summary>
    public int HitsAfterFinish { get; private set; }

    /// <summary>Losing runs by how they ended: "obstacle (fall)", "no start" or "time limit", most frequent first.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Losses => SortedLosses();

    private readonly Dictionary<string, int> losses = new(StringComparer.Ordinal);

    public static string LossName(RunOutcome run) => run.End switch
    {
        RunEnd.NoStart => "no start",
        RunEnd.Timeout => "time limit",
        RunEnd.HitAfterFinish => $"{run.Obstacle} ({run.Fall}, after the finish)",
        _ => $"{run.Obstacle} ({run.Fall})",
    };

    private void Count(RunOutcome run, List<double> seconds, List<double> points)
    {
        if (run.Won)
        {
            Wins++;
            SlowMotionEnded += run.SlowMotionEndedBeforeFinish ? 1 : 0;
            seconds.Add(run.SecondsToFinish);
            points.Add(run.Points);
            return;
        }

        HitsAfterFinish += run.End == RunEnd.HitAfterFinish ? 1 : 0;
        var name = LossName(run);
        losses[name] = losses.GetValueOrDefault(name) + 1;
    }

    private List<KeyValuePair<string, int>> SortedLosses()
    {
        var list = new List<KeyValuePair<string, int>>(losses);
        list.Sort(static (a, b) => a.Value != b.Value ? b.Value.CompareTo(a.Value) : string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private static double Median(List<double> sorted) =>
        sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;

    /// <summary>Least, median and most of a list of figures; all 0 for an empty list.</summary>
    public readonly record struct Spread(double Min, double Median, double Max, int Count)
    {
        public Spread(List<double> sorted)
            : this(sorted.Count > 0 ? sorted[0] : 0, LevelSummary.Median(sorted), sorted.Count > 0 ? sorted[^1] : 0, sorted.Count)
        {
        }
    }
}
