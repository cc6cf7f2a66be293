/*
 * Lays a finished sweep report out as a terminal table, one row per level, with each summary
 * matched by position to its list of rule failures.
 */
using System.Globalization;
using Spectre.Console;

namespace CloseCall.Lab;

/// <summary>The terminal table: a row per level with its shares, window, times, points, main losses and verdict.</summary>
internal static class LabTable
{
    /// <summary>
    /// Caps the length of the losses cell; further kinds of loss are dropped without a mark.
    /// </summary>
    private const int LossesShown = 3;

    public static Table Build(LabReport report)
    {
        var table = new Table().Border(TableBorder.Rounded);
        table.AddColumns("level", "win % worst/med/best", "window", "tap→finish s", "points", "slow ended", "losses (most first)", "verdict");
        for (var i = 0; i < report.Levels.Count; i++)
        {
            var l = report.Levels[i];
            var failures = report.Failures[i];
            // Cells are Text objects because plain strings would be read as markup. The verdict
            // needs colour, so it is markup, and its messages are escaped to keep a '[' from being
            // read as a tag.
            table.AddRow(
                Text(l.Level.ToString(CultureInfo.InvariantCulture)),
                Text($"{F(l.WorstShare)} / {F(l.MedianShare)} / {F(l.BestShare)}"),
                Text($"{l.WindowFrames} f"),
                Text(l.Seconds.Count == 0 ? "-" : $"{F(l.Seconds.Min)}-{F(l.Seconds.Max)}"),
                Text(l.Points.Count == 0 ? "-" : $"{F(l.Points.Min)}-{F(l.Points.Max)}"),
                Text($"{l.SlowMotionEnded}/{l.Wins}"),
                Text(Losses(l)),
                failures.Count == 0 ? new Markup("[green]pass[/]") : new Markup("[red]" + Markup.Escape(string.Join("; ", failures)) + "[/]"));
        }

        return table;
    }

    private static string Losses(LevelSummary l)
    {
        var parts = new List<string>();
        // Nothing is sorted here: the column promises the most frequent first, so the summary has
        // to supply them in that order.
        foreach (var (name, count) in l.Losses)
        {
            if (parts.Count == LossesShown)
            {
                break;
            }

            parts.Add($"{count} {name}");
        }

        return parts.Count == 0 ? "-" : string.Join(", ", parts);
    }

    private static Text Text(string s) => new(s);

    /// <summary>
    /// Shows at most one decimal and drops a zero one: 12.34 gives "12.3" and 12 gives "12".
    /// </summary>
    private static string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
