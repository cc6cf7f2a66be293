/*
 * Runs the entries of BenchEntries.All in order against one shared table, which is printed after
 * the last; progress goes to standard error to keep it apart from the table.
 */
using System.Diagnostics;

namespace CloseCall.Bench;

/// <summary>Runs every benchmark and prints one table with the goal beside each figure.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var only = args.Length > 0 ? args[0] : null;
        var table = new BenchTable();
        foreach (var entry in BenchEntries.All)
        {
            // Any part of the name selects, whatever its case: "LOCK" matches "store under a
            // lock".
            if (only is not null && !entry.Name.Contains(only, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            Console.Error.WriteLine($"running {entry.Name}...");
            var watch = Stopwatch.StartNew();
            entry.Run(table);
            Console.Error.WriteLine($"  {entry.Name} took {watch.Elapsed.TotalSeconds:0.0} s");
        }

        table.Print(Console.Out);
        return 0;
    }
}
