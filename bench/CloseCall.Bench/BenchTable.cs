namespace CloseCall.Bench;

/// <summary>The results of the full run, printed as one table.</summary>
internal sealed class BenchTable
{
    private readonly List<BenchRow> rows = [];

    public IReadOnlyList<BenchRow> Rows => rows;

    public void Add(string figure, string measured, string goal, bool met, string reference = "") =>
        rows.Add(new BenchRow(figure, measured, reference, goal, met));

    /// <summary>A figure shown for comparison beside those with a goal: it has none of its own.</summary>
    public void AddShown(string figure, string measured, string reference) =>
        rows.Add(new BenchRow(figure, measured, reference, "-", null));

    public void Print(TextWriter output)
    {
        string[] header = ["figure", "measured", "reference", "goal", "reached"];
        var cells = new List<string[]> { header };
        foreach (var row in rows)
        {
            cells.Add([row.Figure, row.Measured, row.Reference, row.Goal, row.Met switch { true => "yes", false => "NO", null => "-" }]);
        }

        var widths = new int[header.Length];
        foreach (var line in cells)
        {
            for (var i = 0; i < line.Length; i++)
            {
                widths[i] = Math.Max(widths[i], line[i].Length);
            }
        }

        for (var r = 0; r < cells.Count; r++)
        {
            output.WriteLine("| " + string.Join(" | ", cells[r].Select((c, i) => c.PadRight(widths[i]))) + " |");
            if (r == 0)
            {
                output.WriteLine("|" + string.Join("|", widths.Select(w => new string('-', w + 2))) + "|");
            }
        }
    }
}
