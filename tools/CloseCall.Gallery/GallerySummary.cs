/*
 * Boils the JSON reports under a gallery's shots folder down to one reading per text or hazard,
 * time and size. Read parses each report, normalises names through TextKey, HazardKey and TimeOf
 * so that like readings share a key, and lets Keep hold the worst under that key. If asked, it
 * also loads an earlier gallery's contrast.json. Write then puts out the sorted readings as data,
 * as a table and as lines of text, and AllRead tells whether they all reach the ratio they need.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace CloseCall.Gallery;

/// <summary>
/// The worst reading of every text and hazard by time of day and window size, over all the shots of a
/// gallery, written as a table (contrast.md) and as data (contrast.json), beside an earlier gallery's if given.
/// </summary>
internal sealed partial class GallerySummary
{
    private const string DataFile = "contrast.json";

    private readonly List<Reading> readings;
    /// <summary>
    /// Keyed by Reading.Key. It is empty without an earlier gallery and also when that gallery has
    /// no data file; Write then leaves out the "before" column.
    /// </summary>
    private readonly Dictionary<string, Reading> before;

    private GallerySummary(List<Reading> readings, Dictionary<string, Reading> before)
    {
        this.readings = readings;
        this.before = before;
    }

    /// <summary>
    /// Also true when there are no readings at all, because TrueForAll holds for an empty list.
    /// </summary>
    public bool AllRead => readings.TrueForAll(r => r.Reads);

    public static GallerySummary Read(string root, string? beforeRoot)
    {
        var worst = new Dictionary<string, Reading>();
        var shots = Path.Combine(root, "shots");
        var reports = Directory.Exists(shots) ? Directory.GetFiles(shots, "*.json", SearchOption.AllDirectories) : [];
        foreach (var report in reports)
        {
            // The size is the name of the report's grandparent folder: for shots/A/B/c.json it is
            // A. Reports written at another depth would be grouped under the wrong name.
            var size = Path.GetFileName(Path.GetDirectoryName(Path.GetDirectoryName(report)))!;
            var shot = Path.GetRelativePath(shots, report)[..^".json".Length];
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var time = TimeOf(json.RootElement.GetProperty("sky").GetString() ?? "");
            foreach (var text in json.RootElement.GetProperty("texts").EnumerateArray())
            {
                var label = text.TryGetProperty("label", out var l) ? l.GetString() : null;
                // The label keeps readings of the same text apart when their labels differ;
                // without one, the text alone is the key.
                var what = TextKey(text.GetProperty("text").GetString()!) + (label is null ? "" : $" ({label})");
                Keep(worst, new Reading("text", what, time, size, text.GetProperty("ratio").GetDouble(), text.GetProperty("needs").GetDouble(), shot));
            }

            foreach (var hazard in json.RootElement.GetProperty("hazards").EnumerateArray())
            {
                Keep(worst, new Reading("hazard", HazardKey(hazard.GetProperty("name").GetString()!), time, size, hazard.GetProperty("ratio").GetDouble(), hazard.GetProperty("needs").GetDouble(), shot));
            }
        }

        // Directory.GetFiles promises no order, so the sort keeps the table and data comparable
        // from one gallery to the next.
        var sorted = worst.Values.OrderBy(r => r.Kind).ThenBy(r => r.What, StringComparer.Ordinal).ThenBy(r => r.Time).ThenBy(r => r.Size).ToList();
        // The earlier data is read here, before Write replaces contrast.json, so both roots may be
        // the same folder.
        return new GallerySummary(sorted, beforeRoot is null ? [] : Load(Path.Combine(beforeRoot, DataFile)));
    }

    public void Write(string root, TextWriter output)
    {
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, DataFile), JsonSerializer.Serialize(readings, SummaryJson.Default.ListReading));
        var table = new StringBuilder();
        table.AppendLine(before.Count > 0 ? "| | what | time | size | before | now | needs | worst shot |" : "| | what | time | size | worst | needs | worst shot |");
        table.AppendLine(before.Count > 0 ? "|---|---|---|---|---|---|---|---|" : "|---|---|---|---|---|---|---|");
        foreach (var r in readings)
        {
            // A reading the earlier gallery did not have shows a dash.
            var was = before.TryGetValue(r.Key, out var b) ? Ratio(b.Ratio) : "–";
            var cells = before.Count > 0
                ? $"| {r.Kind} | {Escape(r.What)} | {r.Time} | {r.Size} | {was} | {Ratio(r.Ratio)} | {r.Needs:0.#} | {r.Shot} |"
                : $"| {r.Kind} | {Escape(r.What)} | {r.Time} | {r.Size} | {Ratio(r.Ratio)} | {r.Needs:0.#} | {r.Shot} |";
            table.AppendLine((r.Reads ? "" : "**short** ") + cells);
        }

        File.WriteAllText(Path.Combine(root, "contrast.md"), table.ToString());
        var short_ = readings.FindAll(r => !r.Reads);
        output.WriteLine($"{readings.Count(r => r.Kind == "text")} text and {readings.Count(r => r.Kind == "hazard")} hazard readings (worst of each by time and size); {short_.Count} short of what they need:");
        foreach (var r in short_)
        {
            output.WriteLine($"  {r.Kind} \"{r.What}\" {r.Time} {r.Size}: {Ratio(r.Ratio)} (needs {r.Needs:0.#}) in {r.Shot}");
        }

        output.WriteLine($"table: {Path.Combine(root, "contrast.md")}");
    }

    private static void Keep(Dictionary<string, Reading> worst, Reading reading)
    {
        // Worst means the smallest share of the need, not the smallest ratio: 3.0 of a needed 4.5
        // (0.67) replaces 2.5 of a needed 3.0 (0.83). On a tie the first one stays.
        if (!worst.TryGetValue(reading.Key, out var known) || reading.Ratio / reading.Needs < known.Ratio / known.Needs)
        {
            worst[reading.Key] = reading;
        }
    }

    private static Dictionary<string, Reading> Load(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        var list = JsonSerializer.Deserialize(File.ReadAllText(path), SummaryJson.Default.ListReading) ?? [];
        // ToDictionary throws on a repeated key. Write's lists have none, since they come from a
        // dictionary under the same key.
        return list.ToDictionary(r => r.Key);
    }

    /// <summary>
    /// A sky not listed here passes through unchanged and becomes a time of its own in the table.
    /// </summary>
    private static string TimeOf(string sky) => sky switch
    {
        "sky-morning" => "morning",
        "sky-dawn" => "dawn",
        "sky-night" => "night",
        "camera-sky-day" => "home day",
        "camera-sky-dusk" => "home dusk",
        _ => sky,
    };

    /// <summary>Numbers change from shot to shot; the text around them names the label.</summary>
    private static string TextKey(string text) => Spaces().Replace(Digits().Replace(text.Replace('\n', ' '), "#"), " ").Trim();

    /// <summary>"Fast pair/Slider A" and "Slider 2" are both a slider.</summary>
    private static string HazardKey(string name)
    {
        // Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole name.
        var last = name[(name.LastIndexOf('/') + 1)..];
        return Suffix().Replace(last, "");
    }

    private static string Ratio(double r) => r.ToString("0.00", CultureInfo.InvariantCulture) + ":1";

    /// <summary>
    /// A bare pipe in a text would end its table cell early.
    /// </summary>
    private static string Escape(string text) => text.Replace("|", "\\|", StringComparison.Ordinal);

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();

    /// <summary>
    /// Strips a whole run of trailing numbers and single capitals, each with at most one digit:
    /// "Slider A2 3" becomes "Slider", while "Slider AB" stays as it is.
    /// </summary>
    [GeneratedRegex(@"( ([0-9]+|[A-Z][0-9]?))+$")]
    private static partial Regex Suffix();
}
