/*
 * Reads the rules file into an immutable record and lays command-line values over it. Loading
 * reads the text, parses it as JSON and folds the properties one by one into a record that starts
 * with no rule set. Each value's kind and range are checked on the way, and a wrong one stops the
 * load with a LabError that names the file. The overlay is a separate step on the loaded record,
 * so the file has to be sound even where the command line replaces its values.
 */
using System.Text.Json;
using CloseCall.Game.Level;

namespace CloseCall.Lab;

/// <summary>
/// What every level must meet. A rule left out of the file is not checked. The file is JSON:
/// <c>winnableInEveryVariant</c>, <c>minWindowFrames</c>, <c>maxTapToFinishSeconds</c>,
/// <c>slowMotionEndsBeforeFinish</c>, <c>noObstaclePastFinish</c>, <c>maxRise</c> (percentage points
/// of median share above the level before) and <c>share</c> (a list of { "levels", "min", "max" }).
/// </summary>
internal sealed record LabRules
{
    public const string FileName = "lab-rules.json";

    public bool WinnableInEveryVariant { get; init; }

    /// <summary>
    /// Null leaves the rule unchecked, which keeps "no rule" apart from a limit of zero;
    /// MaxTapToFinishSeconds and MaxRise, where zero is a valid limit, work the same way.
    /// </summary>
    public int? MinWindowFrames { get; init; }

    public double? MaxTapToFinishSeconds { get; init; }

    public bool SlowMotionEndsBeforeFinish { get; init; }

    public bool NoObstaclePastFinish { get; init; }

    public double? MaxRise { get; init; }

    public IReadOnlyList<ShareBound> Share { get; init; } = [];

    /// <summary>The shipped rules file, copied beside the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>
    /// A null override keeps the file's value, so the command line can set or replace these limits
    /// but cannot switch one off. With 6 in the file, an override of 10 gives 10 and none gives 6.
    /// The other rules pass through unchanged.
    /// </summary>
    public LabRules With(RuleOverrides o) => this with
    {
        MinWindowFrames = o.MinWindowFrames ?? MinWindowFrames,
        MaxTapToFinishSeconds = o.MaxTapToFinishSeconds ?? MaxTapToFinishSeconds,
        MaxRise = o.MaxRise ?? MaxRise,
    };

    public static LabRules Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LabError($"The rules file {path} cannot be read ({e.Message}). Give another with --rules.");
        }

        try
        {
            // Comments and trailing commas are allowed, so a hand-edited file may carry notes. The
            // document is disposed on return, so Read has to copy out plain values and keep no
            // JsonElement.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return Read(doc.RootElement, path);
        }
        catch (JsonException e)
        {
            throw new LabError($"{path}: not valid JSON ({e.Message}).");
        }
    }

    private static LabRules Read(JsonElement root, string path)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new LabError($"{path}: the rules are a JSON object, such as {{ \"minWindowFrames\": 6 }}.");
        }

        var rules = new LabRules();
        // Names match by exact case, and an unknown one is an error, so a misspelt rule cannot go
        // unchecked unnoticed. When a name occurs twice the later value replaces the earlier, and
        // a second "share" list replaces the first rather than adding to it.
        foreach (var p in root.EnumerateObject())
        {
            rules = p.Name switch
            {
                "winnableInEveryVariant" => rules with { WinnableInEveryVariant = Bool(p, path) },
                "minWindowFrames" => rules with { MinWindowFrames = (int)Number(p, path, 1, 100_000) },
                "maxTapToFinishSeconds" => rules with { MaxTapToFinishSeconds = Number(p, path, 0, 100_000) },
                "slowMotionEndsBeforeFinish" => rules with { SlowMotionEndsBeforeFinish = Bool(p, path) },
                "noObstaclePastFinish" => rules with { NoObstaclePastFinish = Bool(p, path) },
                "maxRise" => rules with { MaxRise = Number(p, path, 0, 100) },
                "share" => rules with { Share = Bounds(p, path) },
                _ => throw new LabError($"{path}: '{p.Name}' is not a rule. The rules are winnableInEveryVariant, minWindowFrames, maxTapToFinishSeconds, slowMotionEndsBeforeFinish, noObstaclePastFinish, maxRise and share."),
            };
        }

        return rules;
    }

    private static bool Bool(JsonProperty p, string path) =>
        p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? p.Value.GetBoolean()
            : throw new LabError($"{path}: '{p.Name}' is true or false.");

    /// <summary>
    /// The kind is tested first because GetDouble throws on anything but a number. A null in the
    /// file is therefore refused as well: a rule is turned off by leaving it out.
    /// </summary>
    private static double Number(JsonProperty p, string path, double min, double max) =>
        p.Value.ValueKind == JsonValueKind.Number && p.Value.GetDouble() is var v && v >= min && v <= max
            ? v
            : throw new LabError($"{path}: '{p.Name}' is a number from {min} to {max}.");

    /// <summary>
    /// Builds one bound per entry, in file order. Entry { "levels": "1-3", "min": 50 } covers
    /// levels 1 to 3 with bounds 50 and 100.
    /// </summary>
    private static ShareBound[] Bounds(JsonProperty p, string path)
    {
        if (p.Value.ValueKind != JsonValueKind.Array)
        {
            throw new LabError($"{path}: 'share' is a list such as [ {{ \"levels\": \"30\", \"min\": 5, \"max\": 15 }} ].");
        }

        var bounds = new List<ShareBound>();
        foreach (var item in p.Value.EnumerateArray())
        {
            // The object test has to come first, since TryGetProperty throws on other kinds; the
            // string test is what lets GetString below be treated as not null.
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("levels", out var levelsText) || levelsText.ValueKind != JsonValueKind.String)
            {
                throw new LabError($"{path}: each 'share' entry names its levels, as in {{ \"levels\": \"1-3\", \"min\": 50 }}.");
            }

            var levels = FrameRanges.Parse(levelsText.GetString()!, 1, LevelGenerator.LevelCount, out var error)
                ?? throw new LabError($"{path}: share levels: {error}.");
            // A side left out takes the end of the percentage scale, so it sets no limit on that
            // side.
            var min = item.TryGetProperty("min", out var minValue) ? Percent(minValue, path) : 0;
            var max = item.TryGetProperty("max", out var maxValue) ? Percent(maxValue, path) : 100;
            bounds.Add(new ShareBound(levels, min, max));
        }

        return [.. bounds];
    }

    private static double Percent(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.Number && value.GetDouble() is var v && v >= 0 && v <= 100
            ? v
            : throw new LabError($"{path}: share bounds are percentages from 0 to 100.");
}
