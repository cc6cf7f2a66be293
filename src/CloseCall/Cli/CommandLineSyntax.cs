/*
 * Holds the table of command-line options that both the parser and the help text work from. The
 * parser finds a typed name with Find, then compares the definition it gets with the fields here
 * to choose what to do. HelpText is built from the same definitions, plus the store keys and fixed
 * text on scripts and exit codes. Static fields are initialized from top to bottom, so the
 * definitions must stay above All, and All above HelpText.
 */
using System.Text;
using CloseCall.Desktop.Window;
using CloseCall.Game.Flow;
using CloseCall.Runtime.Store;

namespace CloseCall.Cli;

/// <summary>The options the executable understands, and the help text made from them.</summary>
internal static class CommandLineSyntax
{
    public static readonly OptionDefinition DataDir = new("--data-dir", "DIR", "where the save store, leaderboard, analytics log and logs live");
    /// <summary>
    /// The null value name makes this a switch: the parser refuses "--headless=1" and leaves the
    /// word after it to be read as the next option.
    /// </summary>
    public static readonly OptionDefinition Headless = new("--headless", null, "no window, no audio: frames of exactly 1/60 s, as fast as they go");
    public static readonly OptionDefinition Frames = new("--frames", "N", "stop after N frames (N >= 1)");
    public static readonly OptionDefinition Seed = new("--seed", "N", "seed the game's random numbers: same seed and input, same run");
    public static readonly OptionDefinition Input = new("--input", "FILE", "play the input script FILE (format below)");
    public static readonly OptionDefinition Record = new("--record", "FILE", "write this run's input to FILE as a script (a replay)");
    public static readonly OptionDefinition Trace = new("--trace", "FILE", "write one JSON object per frame to FILE");
    /// <summary>
    /// Repeatable lets the parser take the option many times and gather the values in a list;
    /// without it a second one is refused as a duplicate.
    /// </summary>
    public static readonly OptionDefinition StoreInt = new("--store-int", "K=V", "write integer V to store key K before the first scene loads (may repeat)", Repeatable: true);
    public static readonly OptionDefinition StoreFloat = new("--store-float", "K=V", "write number V (such as 0.5) to store key K, likewise (may repeat)", Repeatable: true);
    public static readonly OptionDefinition StoreString = new("--store-string", "K=V", "write text V (may be empty) to store key K, likewise (may repeat)", Repeatable: true);
    public static readonly OptionDefinition Screenshot = new("--screenshot", "FRAME:PATH", "desktop window: save frame FRAME (from 0) as a PNG at PATH (may repeat)", Repeatable: true);
    /// <summary>
    /// The limits come from the same constants the parser checks against, so the help and the check
    /// cannot drift apart.
    /// </summary>
    public static readonly OptionDefinition Size = new("--size", "WxH", $"desktop window: its size in pixels, each side {WindowSize.MinSide} to {WindowSize.MaxSide}");
    public static readonly OptionDefinition Fullscreen = new("--fullscreen", null, "desktop window: start fullscreen");
    public static readonly OptionDefinition Uncapped = new("--uncapped", null, "desktop window: no vsync and no frame-rate wait, one 1/60 s game frame per drawn frame (for measuring)");
    /// <summary>
    /// The modes named here are only text; the accepted words are in the parser's ApplyQuality, so
    /// change the two together.
    /// </summary>
    public static readonly OptionDefinition Quality = new("--quality", "MODE", "desktop window: the 3D view for this run: auto (its resolution follows the machine's pace), full or reduced; without it, the player's setting");
    /// <summary>
    /// These modes are also repeated in the parser's error message, while AdBehaviourNames decides
    /// what is accepted.
    /// </summary>
    public static readonly OptionDefinition Ads = new("--ads", "MODE", "how the local ad network answers a load: ready (the default: loaded after about 1 s), no-fill or failing");
    public static readonly OptionDefinition SignIn = new("--sign-in", "ok|fail", "whether the local game services accept sign-in (default ok)");
    public static readonly OptionDefinition LeaderboardUrl = new("--leaderboard-url", "URL", "post scores to the shared leaderboard at URL and show it (https; http only to this machine)");
    /// <summary>
    /// The parser's IsOptionName names "-h" literally so that it is not swallowed as another
    /// option's value; a further short alias would need adding there as well.
    /// </summary>
    public static readonly OptionDefinition Help = new("--help", null, "show this help and exit", Alias: "-h");
    public static readonly OptionDefinition Version = new("--version", null, "show the version and exit");

    /// <summary>
    /// The order here is the order in the help. An option left out is unknown to Find, so it is
    /// refused as well as missing from the help. Above the definitions this list would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<OptionDefinition> All =
    [
        DataDir, Headless, Frames, Seed, Input, Record, Trace,
        StoreInt, StoreFloat, StoreString, Screenshot, Size, Fullscreen, Uncapped, Quality, Ads, SignIn, LeaderboardUrl, Help, Version,
    ];

    /// <summary>
    /// Built once, when the class is initialized. It must come after All, which the builder loops
    /// over and which would still be null any earlier.
    /// </summary>
    public static readonly string HelpText = BuildHelpText();

    /// <summary>The option that writes a store key of <paramref name="kind"/>.</summary>
    public static OptionDefinition StoreOption(StoreValueKind kind) => kind switch
    {
        StoreValueKind.Int => StoreInt,
        StoreValueKind.Float => StoreFloat,
        _ => StoreString,
    };

    /// <summary>A kind of stored value in words, for messages.</summary>
    public static string KindWords(StoreValueKind kind) => kind switch
    {
        StoreValueKind.Int => "a whole number",
        StoreValueKind.Float => "a decimal number",
        _ => "text",
    };

    /// <summary>
    /// Matches the whole name exactly, with case, so "--Seed" and "--see" both give null, which the
    /// parser reports as an unknown option.
    /// </summary>
    public static OptionDefinition? Find(string name)
    {
        foreach (var option in All)
        {
            // An option without an alias has null there, which equals no typed name.
            if (option.Name == name || option.Alias == name)
            {
                return option;
            }
        }

        return null;
    }

    /// <summary>
    /// Lines end in "\n" on every platform, and option lines follow the order of All.
    /// </summary>
    private static string BuildHelpText()
    {
        // The column where descriptions start: two spaces of indent, then the usage padded to 26.
        // "--seed N" has 8 characters and gets 18 spaces. PadRight does not shorten, so a usage of
        // 26 or more would run straight into its description.
        const int column = 28;
        var text = new StringBuilder();
        text.Append("Close Call: run down the track, tap to dodge, pass close for points.\n\n");
        text.Append("Usage: CloseCall [options]\n");
        text.Append("       dotnet run --project src/CloseCall -- [options]\n\n");
        text.Append("The level lab (which start taps win each level) is a program of its own:\n");
        text.Append("       dotnet run -c Release --project src/CloseCall.Lab -- [options]   (its --help lists them)\n\n");
        text.Append("Without options the game opens in a desktop window.\n\n");
        text.Append("Options:\n");
        foreach (var option in All)
        {
            // Adds the short form where there is one, giving "--help, -h".
            var usage = option.Alias is null ? option.Usage : $"{option.Usage}, {option.Alias}";
            text.Append("  ").Append(usage.PadRight(column - 2)).Append(option.Description).Append('\n');
        }

        text.Append("\nAn option's value may also follow '=', as in --frames=600.\n\n");
        text.Append("The game's store keys, each written by its own option (another option for one of them is\n");
        text.Append("refused; other keys are written as given):\n");
        // The kinds are written out here, so a new StoreValueKind shows up in the help only once
        // it is added to this list.
        foreach (var kind in new[] { StoreValueKind.Int, StoreValueKind.Float, StoreValueKind.String })
        {
            // Going through StoreOption shows each kind's keys beside the same option that the
            // parser's error message advises.
            text.Append("  ").Append(StoreOption(kind).Name.PadRight(column - 2)).Append(StoreKeys.Names(kind)).Append('\n');
        }

        // Padding the indent to the full width gives 28 spaces, which puts the marks under the key
        // names above.
        text.Append("  ".PadRight(column)).Append("marks, each holding its own name (as in homescreen=homescreen):\n");
        text.Append("  ".PadRight(column)).Append(StoreKeys.MarkNames()).Append("\n\n");
        // From here on the text is written by hand, not made from definitions, so a change to the
        // script's events needs its line changed here too.
        text.Append("Input script (--input, --record): one event per line, '#' starts a comment.\n");
        text.Append("  FRAME tap [X Y]           pointer down at FRAME, up at FRAME+1; X Y in the 1080x1920\n");
        text.Append("                            screen (without them: a point over no button)\n");
        text.Append("  FRAME press HANDLER       the same over the shown button whose handler is HANDLER\n");
        text.Append("                            (reported as ignored when no such button is shown)\n");
        text.Append("  FRAME down [X Y]          pointer down at FRAME and held; FRAME up [X Y] lets it go\n");
        text.Append("  FRAME focus-lost | focus-gained | pause | resume\n");
        text.Append("                            run the app's focus, pause or resume hooks\n");
        text.Append("  FRAME close-ad            close the playing video (its reward is lost) or interstitial\n");
        text.Append("  FRAME close-overlay       close the leaderboard screen\n");
        text.Append("  FRAME quit                end the run\n");
        // These numbers are plain text with no link to the code that returns them; keep the two in
        // step.
        text.Append("\nExit codes:\n");
        text.Append("  0  the run ended normally\n");
        text.Append("  2  the command line could not be used\n");
        text.Append("  3  the game's content is missing or broken\n");
        text.Append("  4  a file for --input, --record or --trace cannot be used (checked before the run)\n");
        text.Append("  6  no display was found for the window\n");
        text.Append("  7  a --screenshot was not written\n");
        text.Append("  8  the trace or the recording could not be written while or after the game ran\n");
        // The size limit and path rules are also stated by hand and must follow the code that
        // enforces them.
        text.Append("\n--record and --trace write only regular files (or new ones) outside the data folder;\n");
        text.Append("a missing folder on the way is made. An input script is at most 8 MiB.\n");
        return text.ToString();
    }
}
