/*
 * Holds the settings of a gallery run and reads them from the command line. Parse starts from the
 * defaults and replaces one property per option, so whatever is not named keeps its default.
 * SizeOf and TimeOf turn single list entries into values. Bad input of any kind ends in an
 * ArgumentException, whose message GalleryCommand prints before it returns 2.
 */
using CloseCall.Game.Level;

namespace CloseCall.Gallery;

/// <summary>What a gallery run shoots and where it puts the pictures; see <see cref="GalleryCommand.Help"/>.</summary>
internal sealed record GalleryOptions
{
    /// <summary>
    /// A relative path, so it is taken from the current directory.
    /// </summary>
    public string Out { get; init; } = "gallery";

    /// <summary>Window sizes; null stands for fullscreen.</summary>
    public IReadOnlyList<(string Label, int[]? Size)> Sizes { get; init; } = [("540x960", [540, 960]), ("1280x720", [1280, 720]), ("fullscreen", null)];

    public IReadOnlyList<LevelGenerator.BackgroundState> Times { get; init; } =
        [LevelGenerator.BackgroundState.Morning, LevelGenerator.BackgroundState.Dawn, LevelGenerator.BackgroundState.Night];

    /// <summary>Only the scenes whose names contain one of these; all when empty.</summary>
    public IReadOnlyList<string> Only { get; init; } = [];

    public int Parallel { get; init; } = 4;

    /// <summary>Shoot nothing: summarise the reports already in <see cref="Out"/>.</summary>
    public bool SummaryOnly { get; init; }

    /// <summary>A gallery shot before, whose worst readings stand beside this one's.</summary>
    public string? Before { get; init; }

    /// <summary>
    /// Options apply from left to right, and a repeated one replaces the earlier value: "--out a
    /// --out b" leaves b.
    /// </summary>
    public static GalleryOptions Parse(IReadOnlyList<string> args)
    {
        var options = new GalleryOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Takes the next argument and moves i onto it, so the loop does not read the value as
            // an option. At the end of the list i stays put, and the message names the option that
            // lacks its value.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            options = args[i] switch
            {
                "--out" => options with { Out = Value() },
                "--sizes" => options with { Sizes = [.. Value().Split(',').Select(SizeOf)] },
                "--times" => options with { Times = [.. Value().Split(',').Select(TimeOf)] },
                "--only" => options with { Only = Value().Split(',') },
                "--parallel" => options with { Parallel = int.TryParse(Value(), out var n) && n > 0 ? n : throw new ArgumentException("--parallel needs a whole number above 0.") },
                "--summary-only" => options with { SummaryOnly = true },
                "--before" => options with { Before = Value() },
                _ => throw new ArgumentException($"Unknown option {args[i]}; --help lists them."),
            };
        }

        return options;
    }

    /// <summary>
    /// The label is the text as typed and later names a folder; both spellings of full share one
    /// label. "1280x720" gives 1280 and 720, while "199x720" fails, since each side must be at
    /// least 200.
    /// </summary>
    private static (string, int[]?) SizeOf(string text)
    {
        if (text is "full" or "fullscreen")
        {
            return ("fullscreen", null);
        }

        var parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 200 && h >= 200
            ? (text, [w, h])
            : throw new ArgumentException($"--sizes: {text} is not WxH or full.");
    }

    private static LevelGenerator.BackgroundState TimeOf(string text) =>
        Enum.TryParse<LevelGenerator.BackgroundState>(text, ignoreCase: true, out var time)
            ? time
            : throw new ArgumentException($"--times: {text} is not morning, dawn or night.");
}
