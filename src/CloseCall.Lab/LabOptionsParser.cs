/*
 * Turns the lab's arguments into one options record, or into a message about the first one that is
 * wrong. The arguments are walked once from left to right: each is split into a name and a value,
 * checked against the known names and for repeats, then converted and stored. The records are
 * replaced rather than changed, and rule limits gather in a record of their own that joins the
 * options only at the end. An empty message means success at every step, and the first problem
 * ends the walk.
 */
using System.Globalization;
using CloseCall.Game.Level;

namespace CloseCall.Lab;

/// <summary>Reads the lab's command line: each option once, a value after a space or an '='.</summary>
internal static class LabOptionsParser
{
    /// <summary>
    /// The ranges and defaults in this text are typed by hand, so a change to the defaults in
    /// LabOptions, to LevelGenerator.LevelCount or to the limits in Apply has to be repeated here.
    /// </summary>
    public const string HelpText = """
        Usage: dotnet run -c Release --project src/CloseCall.Lab -- [options]
               CloseCall.Lab [options]

        Plays each chosen level headless from every start moment of a window, for each seed, and
        reports which taps reach the finish. A start moment is the frame at which the start tap goes
        down in a fresh game of that level in the gameplay view: it replays with
          CloseCall --headless --seed SEED --store-int level=LEVEL-1 --store-string homescreen=homescreen
                    --store-string tutorial=tutorial --input SCRIPT     (SCRIPT holds the line "FRAME tap")

        Options:
          --levels LIST     levels to play, 1 to 30, as ranges and lists: 1-30, 1,3,5-7 (default 1-30)
          --seeds LIST      seeds, one variant of each level per seed, as ranges and lists (default 1-4)
          --every N         frames between start moments, N >= 1 (default 2)
          --seconds S       length of the window of start moments, from the first frame a tap is taken
                            (default: per level, the slowest obstacle's cycle plus a second)
          --threads N       worlds played side by side (default: one per core); the results do not depend on it
          --out DIR         where lab.json and lab.png are written (default lab-results)
          --rules FILE      the rules each level must meet (default lab-rules.json beside the lab)
          --min-window N    rule: at least N consecutive winning frames in the worst variant
          --max-seconds S   rule: at most S seconds from the tap to the finish
          --max-rise P      rule: no level's median winning share more than P points above the level before
          --content DIR     play the levels of another content folder
          --help, -h        show this help

        Exit code: 0 when every level meets the rules, 1 when one fails, 2 for a bad command line,
        3 for content or a rules file the lab cannot use.

        """;

    /// <summary>
    /// A null result has two meanings: help was asked for (help is true and error is empty) or an
    /// argument was wrong (error says why), so a caller has to look at help as well. Help wins only
    /// over mistakes to its right: "--help --every 0" gives help, while "--every 0 --help" reports
    /// the zero.
    /// </summary>
    public static LabOptions? Parse(IReadOnlyList<string> args, out string error, out bool help)
    {
        help = false;
        var options = new LabOptions();
        var overrides = new RuleOverrides();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h")
            {
                help = true;
                error = "";
                return null;
            }

            // Only the first '=' splits, so "--out=a=b" gives the name "--out" and the value
            // "a=b". An argument without the two dashes is kept whole and fails the name check
            // below.
            var equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
            var name = equals >= 0 ? arg[..equals] : arg;
            if (!IsKnown(name))
            {
                error = arg.StartsWith('-')
                    ? $"Unknown lab option '{name}'. Run the lab with --help to see the options."
                    : $"Unexpected argument '{arg}'. Lab options start with '--'. Run the lab with --help to see the options.";
                return null;
            }

            // The name is compared without its value, so "--every=2 --every 3" is refused as a
            // repeat instead of the later value winning.
            if (!seen.Add(name))
            {
                error = $"Option '{name}' is given more than once; give it once.";
                return null;
            }

            // A following argument that starts with "--" is taken as the next option, so "--out
            // --every 2" reports a missing value. A value that really starts that way has to use
            // the '=' form, as in "--out=--odd".
            string value;
            if (equals >= 0)
            {
                value = arg[(equals + 1)..];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Moving the index on consumes the value; otherwise the next turn of the loop
                // would read it as an argument of its own.
                value = args[++i];
            }
            else
            {
                error = $"Option '{name}' needs a value.";
                return null;
            }

            if (value.Length == 0)
            {
                error = $"Option '{name}' needs a value, not an empty one.";
                return null;
            }

            error = Apply(name, value, ref options, ref overrides);
            if (error.Length > 0)
            {
                return null;
            }
        }

        // Reached with no arguments too, where the result is simply the defaults.
        error = "";
        return options with { Overrides = overrides };
    }

    /// <summary>
    /// These names and the cases in Apply go together: a name added only here would fall into
    /// Apply's last case and be stored as the content folder.
    /// </summary>
    private static bool IsKnown(string name) => name is "--levels" or "--seeds" or "--every" or "--seconds" or "--threads"
        or "--out" or "--rules" or "--min-window" or "--max-seconds" or "--max-rise" or "--content";

    /// <summary>
    /// Converts one value and puts a changed record in place of the caller's, returning an empty
    /// string on success or the message to show. Messages from the helpers carry no option name or
    /// full stop, so both are added here.
    /// </summary>
    private static string Apply(string name, string value, ref LabOptions options, ref RuleOverrides overrides)
    {
        string error;
        switch (name)
        {
            case "--levels":
                // A null list means the text could not be read. The empty list then stored is
                // never seen, because the message returned makes Parse drop the options.
                var levels = FrameRanges.Parse(value, 1, LevelGenerator.LevelCount, out error);
                options = options with { Levels = levels ?? [] };
                return levels is null ? $"--levels: {error}." : "";
            case "--seeds":
                var seeds = FrameRanges.Parse(value, 0, int.MaxValue, out error);
                options = options with { Seeds = seeds ?? [] };
                return seeds is null ? $"--seeds: {error}." : "";
            case "--every":
                // Set returns an empty string, which lets a single expression both store the value
                // and report success; when TryInt fails, Set is not called and the record stays as
                // it was.
                return TryInt(value, 1, 600, out var every, out error) ? Set(ref options, options with { Every = every }) : $"--every: {error}.";
            case "--threads":
                return TryInt(value, 1, 1024, out var threads, out error) ? Set(ref options, options with { Threads = threads }) : $"--threads: {error}.";
            case "--min-window":
                return TryInt(value, 1, 100_000, out var window, out error) ? SetRule(ref overrides, overrides with { MinWindowFrames = window }) : $"--min-window: {error}.";
            case "--seconds":
                return TryNumber(value, 0.1, 600, out var seconds, out error) ? Set(ref options, options with { Seconds = seconds }) : $"--seconds: {error}.";
            case "--max-seconds":
                return TryNumber(value, 0, 100_000, out var maxSeconds, out error) ? SetRule(ref overrides, overrides with { MaxTapToFinishSeconds = maxSeconds }) : $"--max-seconds: {error}.";
            case "--max-rise":
                return TryNumber(value, 0, 100, out var rise, out error) ? SetRule(ref overrides, overrides with { MaxRise = rise }) : $"--max-rise: {error}.";
            case "--out":
                options = options with { OutDirectory = value };
                return "";
            case "--rules":
                options = options with { RulesPath = value };
                return "";
            // Only "--content" arrives here, since Parse has already turned away names that
            // IsKnown does not list.
            default:
                options = options with { ContentRoot = value };
                return "";
        }
    }

    private static string Set(ref LabOptions options, LabOptions changed)
    {
        options = changed;
        return "";
    }

    private static string SetRule(ref RuleOverrides overrides, RuleOverrides changed)
    {
        overrides = changed;
        return "";
    }

    /// <summary>
    /// Both limits are inclusive. Plain digits alone are accepted, so "+5", "-5", "1,000" and " 5"
    /// fail, and a number too big for an int fails with the same message as one out of range.
    /// </summary>
    private static bool TryInt(string text, int min, int max, out int value, out string error)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = $"'{text}' is not a whole number from {min} to {max}";
            return false;
        }

        error = "";
        return true;
    }

    /// <summary>
    /// The invariant culture makes "2.5" mean the same on every machine and refuses "2,5". Signs,
    /// spaces and exponents are refused too, so "1e3" has to be written as 1000.
    /// </summary>
    private static bool TryNumber(string text, double min, double max, out double value, out string error)
    {
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = $"'{text}' is not a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)} (with a point for decimals)";
            return false;
        }

        error = "";
        return true;
    }
}
