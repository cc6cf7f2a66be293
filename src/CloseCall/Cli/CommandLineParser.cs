/*
 * Turns the program's argument list into one CommandLineParseResult: options to run with, a
 * request for help or the version, or a message saying what is wrong. Parse makes a parser whose
 * fields gather the state of that one parse while Run walks the words. Each word is looked up in
 * CommandLineSyntax, paired with its value and handed to Apply, which stores it and returns null,
 * or returns an error text. Repeatable options collect in lists that join the options only after
 * the loop. FindConflict then compares the finished options with each other, so the order in which
 * they were typed makes no difference there.
 */
using System.Globalization;
using CloseCall.Desktop.Window;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Files;
using CloseCall.Hosting.Online;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;
using CloseCall.Hosting.Settings;
using CloseCall.Runtime.Store;

namespace CloseCall.Cli;

/// <summary>
/// Reads the arguments left to right. The first problem ends the parse, because after a missing
/// or misplaced value the rest of the line can no longer be read reliably.
/// </summary>
internal sealed class CommandLineParser
{
    /// <summary>
    /// Ends the messages about a word that is no known option; once the option is known, the
    /// message speaks of its own value or usage instead.
    /// </summary>
    private const string HelpHint = "Run with --help to see the options.";

    /// <summary>
    /// Holds the non-repeatable options met so far, so that a second one can be refused.
    /// </summary>
    private readonly HashSet<OptionDefinition> seen = [];
    /// <summary>
    /// Keeps the writes in command-line order; two writes to one key both stay in the list.
    /// </summary>
    private readonly List<StoreWrite> storeWrites = [];
    private readonly List<ScreenshotRequest> screenshots = [];
    /// <summary>
    /// Replaced by a changed copy for each option applied, so every assignment must start from the
    /// current value or earlier options are lost.
    /// </summary>
    private CommandLineOptions options = new();

    /// <summary>
    /// A new parser serves each call, because the fields would otherwise carry options over from an
    /// earlier parse. A null list throws; bad words in the list come back as a failure result.
    /// </summary>
    public static CommandLineParseResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return new CommandLineParser().Run(args);
    }

    private CommandLineParseResult Run(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            // A null word counts as an empty one, which the next test refuses.
            var arg = args[i] ?? "";
            // Refuses a lone "-" as well as plain words. A bare "--" passes here and fails the
            // lookup below.
            if (arg.Length < 2 || arg[0] != '-')
            {
                return Fail($"Unexpected argument '{arg}'. Options start with '--'. {HelpHint}");
            }

            // Only the first '=' splits, so "--store-int=K=3" gives the name "--store-int" and the
            // value "K=3". A single-dash word is never split: "-h=1" is looked up whole and is
            // unknown.
            var equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
            var name = equals >= 0 ? arg[..equals] : arg;
            // "--frames=" gives an empty string, not null, so the next word is not taken as its
            // value and the empty-value check below reports it.
            var inlineValue = equals >= 0 ? arg[(equals + 1)..] : null;

            var option = CommandLineSyntax.Find(name);
            if (option is null)
            {
                return Fail($"Unknown option '{name}'. {HelpHint}");
            }

            if (!option.TakesValue && inlineValue is not null)
            {
                return Fail($"Option '{option.Name}' takes no value, but was given '{inlineValue}'.");
            }

            // Help and version end the parse at once, so nothing after them is checked: "--help
            // --bogus" shows the help, while "--bogus --help" fails on the first word.
            if (option == CommandLineSyntax.Help)
            {
                return CommandLineParseResult.ShowHelp;
            }

            if (option == CommandLineSyntax.Version)
            {
                return CommandLineParseResult.ShowVersion;
            }

            // The left test comes first, so a repeatable option never enters the set and can be
            // given again.
            if (!option.Repeatable && !seen.Add(option))
            {
                return Fail($"Option '{option.Name}' is given more than once; give it once.");
            }

            var value = inlineValue;
            if (option.TakesValue && value is null)
            {
                // "--seed -5" takes "-5" as the value, while "--input --trace" is reported as a
                // missing value. A value that itself begins with "--" has to be given after '='.
                if (i + 1 < args.Count && !IsOptionName(args[i + 1]))
                {
                    // Moves the loop past the value too, or the next turn would read it as an
                    // option.
                    value = args[++i] ?? "";
                }
                else
                {
                    return Fail($"Option '{option.Name}' needs a value: {option.Usage}.");
                }
            }

            // Catches both "--frames=" and a quoted empty word, so Apply gets at least one
            // character for an option that takes a value.
            if (option.TakesValue && value!.Length == 0)
            {
                return Fail($"Option '{option.Name}' needs a value, not an empty one: {option.Usage}.");
            }

            var error = Apply(option, value);
            if (error is not null)
            {
                return Fail(error);
            }
        }

        // The lists are complete only now, and this must come before FindConflict, which reads the
        // screenshots from the options.
        options = options with
        {
            Session = options.Session with { StoreWrites = storeWrites.AsReadOnly() },
            Window = options.Window with { Screenshots = screenshots.AsReadOnly() },
        };
        var conflict = FindConflict(options);
        return conflict is null ? CommandLineParseResult.Run(options) : Fail(conflict);
    }

    // Only a word that begins with "--" (or -h) is taken for the next option, so that a value
    // such as a negative seed can follow its option.
    private static bool IsOptionName(string? arg) =>
        arg is not null && ((arg.Length > 2 && arg.StartsWith("--", StringComparison.Ordinal)) || arg == "-h");

    /// <summary>
    /// Stores one option's value, or returns the message to show; null means it was accepted. The
    /// value is null only for switches. Every definition except help and version, which Run answers
    /// itself, needs a branch here.
    /// </summary>
    private string? Apply(OptionDefinition option, string? value)
    {
        if (option == CommandLineSyntax.Headless)
        {
            options = options with { Headless = true };
        }
        else if (option == CommandLineSyntax.Fullscreen)
        {
            options = options with { Window = options.Window with { Fullscreen = true } };
        }
        else if (option == CommandLineSyntax.Uncapped)
        {
            options = options with { Window = options.Window with { Uncapped = true } };
        }
        else if (option == CommandLineSyntax.DataDir)
        {
            // The empty value was refused earlier; this also stops one made of spaces only.
            if (string.IsNullOrWhiteSpace(value))
            {
                return $"Option '--data-dir' needs a folder, not a blank name: {option.Usage}.";
            }

            options = options with { Session = options.Session with { DataDirectory = value } };
        }
        else if (option == CommandLineSyntax.Input)
        {
            // The path is kept as typed. Whether it clashes with the other files is decided in
            // FindConflict, once all of them are known.
            options = options with { Session = options.Session with { InputPath = value } };
        }
        else if (option == CommandLineSyntax.Record)
        {
            options = options with { Session = options.Session with { RecordPath = value } };
        }
        else if (option == CommandLineSyntax.Trace)
        {
            options = options with { Session = options.Session with { TracePath = value } };
        }
        else if (option == CommandLineSyntax.Frames)
        {
            // TryParseCount lets 0 through, which is right for a screenshot's frame but not for a
            // run's length, hence the second test.
            if (!TryParseCount(value!, out var frames) || frames < 1)
            {
                return $"Option '--frames' needs a whole number of frames, 1 or more, not '{value}'.";
            }

            options = options with { Session = options.Session with { Frames = frames } };
        }
        else if (option == CommandLineSyntax.Seed)
        {
            // Takes a sign and digits only: "-5" and "+5" pass; " 5", "1,000" and 2147483648,
            // which is past int.MaxValue, do not.
            if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
            {
                return $"Option '--seed' needs a whole number from {int.MinValue} to {int.MaxValue}, not '{value}'.";
            }

            options = options with { Session = options.Session with { Seed = seed } };
        }
        else if (option == CommandLineSyntax.StoreInt || option == CommandLineSyntax.StoreFloat || option == CommandLineSyntax.StoreString)
        {
            return ApplyStoreWrite(option, value!);
        }
        else if (option == CommandLineSyntax.Screenshot)
        {
            return ApplyScreenshot(value!);
        }
        else if (option == CommandLineSyntax.Size)
        {
            return ApplySize(value!);
        }
        else if (option == CommandLineSyntax.Ads)
        {
            return ApplyAds(value!);
        }
        else if (option == CommandLineSyntax.Quality)
        {
            return ApplyQuality(value!);
        }
        else if (option == CommandLineSyntax.SignIn)
        {
            return ApplySignIn(value!);
        }
        else if (option == CommandLineSyntax.LeaderboardUrl)
        {
            // Parsed here only to find a problem early; the options keep the text as typed, not
            // the parsed address.
            if (LeaderboardAddress.Parse(value!, out var problem) is null)
            {
                return $"Option '--leaderboard-url': {problem}";
            }

            options = options with { Session = options.Session with { LeaderboardUrl = value } };
        }
        else
        {
            // Reached when a definition is listed in CommandLineSyntax but has no branch above.
            // That is a mistake in the program, not in what was typed, so it throws instead of
            // returning a message.
            throw new InvalidOperationException($"Option {option.Name} is defined but not handled.");
        }

        return null;
    }

    /// <summary>
    /// Splits KEY=VALUE, checks the key against the game's own keys, then parses the text as the
    /// option's kind. Nothing is added to the list unless every check passes.
    /// </summary>
    private string? ApplyStoreWrite(OptionDefinition option, string value)
    {
        var equals = value.IndexOf('=', StringComparison.Ordinal);
        if (equals < 0)
        {
            return $"Option '{option.Name}' needs KEY=VALUE, not '{value}'.";
        }

        var key = value[..equals];
        // Splitting at the first '=' lets the text hold more of them: "K=a=b" gives key "K" and
        // text "a=b". "K=" gives an empty text, which is good for a string but fails as a number.
        var text = value[(equals + 1)..];
        if (string.IsNullOrWhiteSpace(key))
        {
            return $"Option '{option.Name}' needs a key before '=', in '{value}'.";
        }

        // The game reads its own keys only as their kind: written as another, the value would be
        // stored and then read as 0 or "" (a level written as text starts level 1). Other keys pass.
        if (StoreKeys.Find(key) is { } known && known.Kind != KindOf(option))
        {
            // Picks a value that makes the advice usable as it stands. For a whole-number key K
            // written with --store-float, "K=3" is advised as "K=3", but "K=3.5" as "K=VALUE",
            // since 3.5 would be refused again. A mark is advised with its own name.
            var example = known is StringStoreKey { IsMark: true } ? key : Fits(known.Kind, text) ? text : "VALUE";
            return $"Store key '{key}' holds {CommandLineSyntax.KindWords(known.Kind)}, not {CommandLineSyntax.KindWords(KindOf(option))}: " +
                $"write it with {CommandLineSyntax.StoreOption(known.Kind).Name} {key}={example}.";
        }

        if (option == CommandLineSyntax.StoreString)
        {
            storeWrites.Add(StoreWrite.String(key, text));
            return null;
        }

        if (option == CommandLineSyntax.StoreInt)
        {
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                return $"Option '--store-int' needs a whole number after '=', not '{text}' (in '{value}').";
            }

            storeWrites.Add(StoreWrite.Int(key, number));
            return null;
        }

        // NaN and infinities are refused: the store could not keep them (SQLite turns NaN into NULL),
        // and a value too large for a float would silently become infinity.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) || !float.IsFinite(real))
        {
            return $"Option '--store-float' needs a finite number after '=' with a point for decimals, such as 0.5, not '{text}' (in '{value}').";
        }

        storeWrites.Add(StoreWrite.Float(key, real));
        return null;
    }

    // Whether the text given would do as a value of that kind, so that the advice can repeat it.
    private static bool Fits(StoreValueKind kind, string text) => kind switch
    {
        StoreValueKind.Int => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
        StoreValueKind.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && float.IsFinite(real),
        _ => true,
    };

    /// <summary>
    /// The reverse of CommandLineSyntax.StoreOption. Anything but the first two counts as a string,
    /// so pass only the three store options.
    /// </summary>
    private static StoreValueKind KindOf(OptionDefinition storeOption) =>
        storeOption == CommandLineSyntax.StoreInt ? StoreValueKind.Int
        : storeOption == CommandLineSyntax.StoreFloat ? StoreValueKind.Float
        : StoreValueKind.String;

    private string? ApplyScreenshot(string value)
    {
        // The frame ends at the first colon, so a Windows path such as C:\shots\a.png still works.
        var colon = value.IndexOf(':', StringComparison.Ordinal);
        // No colon at all ends here; a leading colon, as in ":a.png", leaves an empty frame text
        // that TryParseCount refuses below.
        if (colon < 0)
        {
            return $"Option '--screenshot' needs FRAME:PATH, such as 120:shots/title.png, not '{value}'.";
        }

        var frameText = value[..colon];
        // For "120:C:\shots\a.png" the frame is 120 and the path is "C:\shots\a.png".
        var path = value[(colon + 1)..];
        if (!TryParseCount(frameText, out var frame))
        {
            return $"Option '--screenshot' needs a frame number, 0 or more, before ':', not '{frameText}' (in '{value}').";
        }

        if (path.Length == 0)
        {
            return $"Option '--screenshot' needs a file path after ':', in '{value}'.";
        }

        screenshots.Add(new ScreenshotRequest(frame, path));
        return null;
    }

    /// <summary>
    /// Each way of getting the size wrong falls through to the one message at the end, which names
    /// the form and the limits.
    /// </summary>
    private string? ApplySize(string value)
    {
        var separator = value.IndexOfAny(['x', 'X']);
        // A separator at 0 ("x1280") or missing (-1) stops here, before the slices that rely on
        // it. In "720x1280x2" the second part is "1280x2", which is no count, so it is refused
        // too.
        if (separator > 0
            && TryParseCount(value[..separator], out var width)
            && TryParseCount(value[(separator + 1)..], out var height)
            && IsWindowSide(width)
            && IsWindowSide(height))
        {
            options = options with { Window = options.Window with { Size = new WindowSize(width, height) } };
            return null;
        }

        return $"Option '--size' needs WIDTHxHEIGHT with each side from {WindowSize.MinSide} to {WindowSize.MaxSide}, such as 720x1280, not '{value}'.";
    }

    private string? ApplyAds(string value)
    {
        if (AdBehaviourNames.Parse(value) is not { } chosen)
        {
            return $"Option '--ads' needs ready, no-fill or failing, not '{value}'.";
        }

        options = options with { Session = options.Session with { Ads = chosen } };
        return null;
    }

    private string? ApplyQuality(string value)
    {
        // The words match exactly, so "Auto" is refused. Null here means an unknown word; in the
        // options it means --quality was not given, which is not the same as "auto".
        RenderQuality? quality = value switch
        {
            "auto" => RenderQuality.Auto,
            "full" => RenderQuality.Full,
            "reduced" => RenderQuality.Reduced,
            _ => null,
        };
        if (quality is null)
        {
            return $"Option '--quality' needs auto, full or reduced, not '{value}'.";
        }

        options = options with { Window = options.Window with { Quality = quality } };
        return null;
    }

    private string? ApplySignIn(string value)
    {
        // Once this has passed, the value is one of the two words, so the comparison below gives
        // false only for "fail".
        if (value is not ("ok" or "fail"))
        {
            return $"Option '--sign-in' needs ok or fail, not '{value}'.";
        }

        options = options with { Session = options.Session with { SignInSucceeds = value == "ok" } };
        return null;
    }

    /// <summary>
    /// Returns the first conflict in the fixed order of these checks, or null if there is none. It
    /// needs the finished options, because either half of a conflicting pair may be typed first.
    /// </summary>
    private static string? FindConflict(CommandLineOptions options)
    {
        var session = options.Session;
        var window = options.Window;
        // An option that would do nothing without a window is refused, not ignored, so the person
        // learns that it had no effect.
        if (options.Headless)
        {
            if (window.Screenshots.Count > 0)
            {
                return "Option '--screenshot' needs the desktop window and cannot be used with --headless.";
            }

            if (window.Size is not null)
            {
                return "Option '--size' sets the desktop window's size and has no effect with --headless.";
            }

            if (window.Fullscreen)
            {
                return "Option '--fullscreen' is for the desktop window and has no effect with --headless.";
            }

            if (window.Uncapped)
            {
                return "Option '--uncapped' is for the desktop window; --headless already runs as fast as it goes.";
            }

            if (window.Quality is not null)
            {
                return "Option '--quality' is for the desktop window, which draws the 3D view; --headless draws nothing.";
            }
        }

        // Without --frames the run has no set end, so no screenshot can lie beyond it.
        if (session.Frames is { } frames)
        {
            foreach (var shot in window.Screenshots)
            {
                // Frames count from 0: --frames 600 runs frames 0 to 599, so a screenshot of 599
                // is taken and one of 600 is refused.
                if (shot.Frame >= frames)
                {
                    return $"The screenshot of frame {shot.Frame} would never be taken: --frames {frames} ends the run after frame {frames - 1}.";
                }
            }
        }

        // The recording and the trace are written over whatever is at their path; pointing them at
        // the input script, or at each other, would destroy a file the run needs.
        return SameFile(session.InputPath, "--input", session.RecordPath, "--record")
            ?? SameFile(session.InputPath, "--input", session.TracePath, "--trace")
            ?? SameFile(session.RecordPath, "--record", session.TracePath, "--trace");
    }

    /// <summary>
    /// Gives null when either path is absent or the files differ, which lets the caller chain its
    /// three pairs with ?? and stop at the first clash.
    /// </summary>
    private static string? SameFile(string? first, string firstName, string? second, string secondName)
    {
        if (first is null || second is null)
        {
            return null;
        }

        return FileMatch.SameFile(first, second)
            ? $"Options '{firstName}' and '{secondName}' name the same file '{second}'; give each its own file."
            : null;
    }

    /// <summary>
    /// Accepts digits only, with no sign, spaces or separators, so a parsed value is never
    /// negative. An empty text or a number past int.MaxValue gives false.
    /// </summary>
    private static bool TryParseCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static bool IsWindowSide(int side) => side is >= WindowSize.MinSide and <= WindowSize.MaxSide;

    private static CommandLineParseResult Fail(string message) => CommandLineParseResult.Failure(message);
}
