using CloseCall.Lab;

namespace CloseCall.Tests.Level;

/// <summary>
/// The lab's rules on all thirty levels, on a grid coarse enough to run with every build: one variant,
/// a start moment every 30 frames over each level's own window. The level designer's full sweep (four
/// variants, every second frame) is <c>dotnet run -c Release --project src/CloseCall.Lab</c>, and it is the
/// one that judges the curve point by point.
/// </summary>
public sealed class LevelRulesTests
{
    private const int Every = 30;

    [Fact]
    public void Every_level_meets_the_lab_rules_on_a_coarse_grid()
    {
        // Counted over a few dozen start moments, a share moves by several points from one grid to
        // the next, so the rise between neighbouring levels is left to the full sweep; here the curve
        // must fall from each third of the game to the next.
        var report = LabCommand.Sweep(new LabOptions
        {
            Seeds = [1],
            Every = Every,
            Overrides = new RuleOverrides { MaxRise = 100 },
        });

        var broken = report.Levels
            .Select((level, i) => (level.Level, Failures: report.Failures[i]))
            .Where(l => l.Failures.Count > 0)
            .Select(l => $"level {l.Level}: {string.Join("; ", l.Failures)}");
        Assert.True(report.Passed, string.Join(Environment.NewLine, broken));
        Assert.Equal(30, report.Levels.Count);

        var thirds = report.Levels.Chunk(10).Select(third => third.Average(l => l.MedianShare)).ToArray();
        Assert.True(thirds[0] > thirds[1] && thirds[1] > thirds[2], $"the mean winning share of levels 1-10, 11-20 and 21-30 is {string.Join(", ", thirds.Select(t => t.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)))}");
    }
}
