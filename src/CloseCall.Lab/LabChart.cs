/*
 * Turns a finished LabReport into one PNG through ScottPlot. Save stacks two plots, has DrawShares
 * fill the upper one and DrawStrips the lower one, and renders the file only once both are drawn.
 * The upper plot uses the summary shares of each level, while the lower one goes down to the
 * single runs of each variant. Both only read the report, so the chart shows the same figures that
 * were judged.
 */
using ScottPlot;

namespace CloseCall.Lab;

/// <summary>
/// lab.png: above, the median winning share per level with the band from the worst to the best
/// variant; below, per level and seed a strip that marks each winning start moment in its window.
/// </summary>
internal static class LabChart
{
    private const int Width = 1400;
    private const int Height = 1500;

    public static void Save(LabReport report, string path)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        DrawShares(multiplot.GetPlot(0), report);
        DrawStrips(multiplot.GetPlot(1), report);
        multiplot.SavePng(path, Width, Height);
    }

    private static void DrawShares(Plot plot, LabReport report)
    {
        // The four arrays run in parallel: index i is the same level in each, which keeps the band
        // and the median line aligned.
        var n = report.Levels.Count;
        var levels = new double[n];
        var worst = new double[n];
        var median = new double[n];
        var best = new double[n];
        for (var i = 0; i < n; i++)
        {
            var l = report.Levels[i];
            levels[i] = l.Level;
            worst[i] = l.WorstShare;
            median[i] = l.MedianShare;
            best[i] = l.BestShare;
        }

        var band = plot.Add.FillY(levels, best, worst);
        band.FillColor = Colors.SteelBlue.WithAlpha(0.3);
        band.LegendText = "worst to best variant";
        var line = plot.Add.Scatter(levels, median);
        line.Color = Colors.SteelBlue;
        line.LineWidth = 2;
        line.MarkerSize = 6;
        line.LegendText = "median";
        plot.Title("Winning share of start moments");
        plot.XLabel("level");
        plot.YLabel("% of start moments that reach the finish");
        // The scale is fixed rather than fitted to the data, so charts of different sweeps can be
        // compared by eye.
        plot.Axes.SetLimitsY(0, 100);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.ShowLegend(Alignment.UpperRight);
    }

    private static void DrawStrips(Plot plot, LabReport report)
    {
        // The seed count splits a level's band, which reaches 0.4 to either side of its number.
        // With two seeds, level 3 gets rows at 2.8 and 3.2, and a gap of 0.2 stays free before the
        // band of level 4.
        var seeds = report.Options.Seeds.Count;
        var xs = new List<double>();
        var ys = new List<double>();
        foreach (var level in report.Levels)
        {
            for (var s = 0; s < level.Variants.Count; s++)
            {
                var v = level.Variants[s];

                // Each seed gets its own thin row inside the level's band.
                var y = level.Level - 0.4 + (0.8 * (s + 0.5) / seeds);
                foreach (var run in v.Runs)
                {
                    if (run.Won)
                    {
                        // Time counts from the variant's own first tap frame, so seeds whose
                        // windows open at different frames share one zero.
                        xs.Add((run.TapFrame - v.FirstTapFrame) / LabRun.FramesPerSecond);
                        ys.Add(y);
                    }
                }
            }
        }

        var points = plot.Add.ScatterPoints(xs.ToArray(), ys.ToArray());
        points.Color = Colors.SeaGreen;
        points.MarkerShape = MarkerShape.FilledSquare;
        points.MarkerSize = 4;
        plot.Title("Winning start moments (a row per seed)");
        plot.XLabel("seconds after the first frame that takes a tap");
        plot.YLabel("level");
        // A report without levels falls back to 1, which still gives the axis a valid span of 0.5
        // to 1.5.
        var first = report.Levels.Count > 0 ? report.Levels[0].Level : 1;
        var last = report.Levels.Count > 0 ? report.Levels[^1].Level : 1;
        // The larger value goes in as the bottom limit, which turns the axis over: levels 1 to 5
        // run from 0.5 at the top to 5.5 at the bottom.
        plot.Axes.SetLimitsY(last + 0.5, first - 0.5);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
    }
}
