/*
 * Feeds hand-made run results to the lab's level verdict and checks the exact wording of its
 * failures. A pattern string becomes runs in Variant, variants split by a bar become a level in
 * Level, and LevelVerdict.Check judges that level against an optional previous one. The shipped
 * rules file is loaded once and shared, so its limits are part of the expected texts. Other tests
 * check the summary figures, the messages for a bad rules file and command line overrides.
 */
using CloseCall.Lab;
using CloseCall.Tests.Store;

namespace CloseCall.Tests.Lab;

public class LevelVerdictTests
{
    /// <summary>
    /// The expected failures quote this file's numbers (6 frames, 45 s, 5 points), so changing a
    /// limit there means changing the rows below.
    /// </summary>
    private static readonly LabRules Rules = LabRules.Load(LabRules.DefaultPath);

    /// <summary>A variant from a pattern of start moments: W wins (10 s, 20 points, slow motion over), S wins still in slow motion, A wins after 50 s, x a loss.</summary>
    private static VariantResult Variant(int level, int seed, string pattern)
    {
        var runs = new List<RunOutcome>();
        for (var i = 0; i < pattern.Length; i++)
        {
            // The position in the pattern is the tap frame, and a character other than W, S or A
            // counts as a loss. Obstacle and fall together form the "Slider (backward)" key of the
            // loss table.
            runs.Add(pattern[i] switch
            {
                'W' => Win(i, 600, true),
                'S' => Win(i, 600, false),
                'A' => Win(i, 3000, true),
                _ => new RunOutcome { TapFrame = i, End = RunEnd.Hit, Obstacle = "Slider", Fall = "backward" },
            });
        }

        return new VariantResult(level, seed, 0, runs.Count, runs);
    }

    /// <summary>
    /// Frames become seconds at 60 per second: 600 frames read as 10 s, 3000 as 50 s, which is over
    /// the 45 s limit.
    /// </summary>
    private static RunOutcome Win(int frame, int frames, bool slowEnded) =>
        new() { TapFrame = frame, End = RunEnd.Finish, FramesToFinish = frames, Points = 20, SlowMotionEndedBeforeFinish = slowEnded };

    private static LevelSummary Level(int level, string patterns, string pastFinish = "")
    {
        var variants = new List<VariantResult>();
        var list = patterns.Split('|');
        for (var s = 0; s < list.Length; s++)
        {
            // Seeds count from 1 in the order of the patterns.
            variants.Add(Variant(level, s + 1, list[s]));
        }

        return new LevelSummary(level, variants, 1, pastFinish.Length == 0 ? [] : [pastFinish]);
    }

    /// <summary>Each rule of the shipped rules file fails a level that breaks it, saying by how much, and no other rule does.</summary>
    [Theory]
    [InlineData(2, "WWWWWWxxxx|WWWWWWWxxx", "", 0, "", "")]
    [InlineData(2, "WWWWWWxxxx|xxxxxxxxxx", "", 0, "", "not winnable in every variant; window 0 frames in the worst variant, below 6")]
    [InlineData(2, "WWWxWWWxxx|WWWWWWWWxx", "", 0, "", "window 3 frames in the worst variant, below 6")]
    [InlineData(2, "WWWWWWAxxx", "", 0, "", "tap to finish 50 s, above 45 s")]
    [InlineData(2, "WWWWWWSxxx", "", 0, "", "slow motion still on at the finish in 1 of 7 wins")]
    [InlineData(2, "WWWWWWxxxx", "Last slider", 0, "", "past the finish: Last slider")]
    [InlineData(2, "WWWWWWWWxx", "", 1, "WWWWWWxxxx", "median share 80 %, more than 5 points above level 1 (60 %)")]
    [InlineData(3, "WWWWWWWWxx", "", 1, "WWWWWWxxxx", "")]
    [InlineData(1, "WWWWWWxxxxxxxxx", "", 0, "", "median share 40 %, outside 50-100 %")]
    [InlineData(30, "WWWWWWxxxxxxxxx", "", 0, "", "median share 40 %, outside 5-15 %")]
    [InlineData(30, "WWWWWWxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", "", 0, "", "")]
    public void Judges_each_rule_of_the_shipped_file(int level, string patterns, string pastFinish, int previousLevel, string previousPatterns, string failure)
    {
        // A previous level of 0 means none, so the rise in share is not compared.
        var previous = previousLevel > 0 ? Level(previousLevel, previousPatterns) : null;

        var failures = LevelVerdict.Check(Level(level, patterns, pastFinish), previous, Rules);

        // Comparing the joined text also fixes the number and order of the failures; an empty text
        // means the level passed.
        Assert.Equal(failure, string.Join("; ", failures));
    }

    /// <summary>Shares: the worst, median and best variant; the window is the longest winning streak of the worst one.</summary>
    [Fact]
    public void Summarises_shares_windows_and_losses_over_variants()
    {
        var level = new LevelSummary(4, [Variant(4, 1, "WWxxWWWWxx"), Variant(4, 2, "WxxxxxxxWW"), Variant(4, 3, "WWWWWWWWWx")], 2, []);

        // Wins are 6, 3 and 9 of 10, so seed 2 is the worst. Its longest streak is 2 moments, and
        // at 2 frames between moments that makes a window of 4. The win at its start does not join
        // the two at its end.
        Assert.Equal((30.0, 60.0, 90.0, 2, 4), (level.WorstShare, level.MedianShare, level.BestShare, level.WorstSeed, level.WindowFrames));
        // The losses add up over the variants: 4 + 7 + 1 = 12.
        Assert.Equal([new KeyValuePair<string, int>("Slider (backward)", 12)], level.Losses);
    }

    [Theory]
    [InlineData("{ \"minWindow\": 6 }", "'minWindow' is not a rule")]
    [InlineData("{ \"minWindowFrames\": \"six\" }", "'minWindowFrames' is a number from 1 to 100000")]
    [InlineData("{ \"share\": [ { \"min\": 5 } ] }", "each 'share' entry names its levels")]
    [InlineData("{ \"share\": [ { \"levels\": \"40\" } ] }", "share levels: '40' is outside 1 to 30")]
    [InlineData("{ \"share\": [ { \"levels\": \"1\", \"max\": 120 } ] }", "percentages from 0 to 100")]
    [InlineData("[ 1 ]", "the rules are a JSON object")]
    [InlineData("{ ", "not valid JSON")]
    public void Refuses_a_rules_file_with_what_to_fix(string text, string message)
    {
        using var temp = new TempDir();
        var path = temp.File("rules.json");
        File.WriteAllText(path, text);

        var e = Assert.Throws<LabError>(() => LabRules.Load(path));
        Assert.Contains(message, e.Message);
        // The message opens with the path, so the user knows which file to correct.
        Assert.StartsWith(path, e.Message);
    }

    [Fact]
    public void Command_line_rules_replace_the_files()
    {
        var rules = Rules.With(new RuleOverrides { MinWindowFrames = 12 });

        Assert.Equal(12, rules.MinWindowFrames);
        // A value the overrides leave unset keeps what the file gave.
        Assert.Equal(Rules.MaxTapToFinishSeconds, rules.MaxTapToFinishSeconds);
    }
}
