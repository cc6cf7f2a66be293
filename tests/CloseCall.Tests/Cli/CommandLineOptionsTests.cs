/*
 * Checks how CommandLineOptions.Parse turns an argument array into a run, a request for help or
 * version, or an error. Good command lines are compared with a complete expected options value, so
 * a side effect on another option fails too. Bad ones must give no options and a message that
 * names the option and the remedy. The help text is checked against CommandLineSyntax.All, and the
 * last test uses real files and links to show that two spellings of one file are recognised.
 */
using CloseCall.Cli;
using CloseCall.Desktop.Window;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;
using CloseCall.Hosting.Settings;

namespace CloseCall.Tests.Cli;

public class CommandLineOptionsTests
{
    /// <summary>
    /// Rows below are written as changes to these default values, so each row also states that the
    /// options it does not mention keep their defaults.
    /// </summary>
    private static readonly CommandLineOptions Defaults = new();
    private static readonly SessionOptions Session = new();
    private static readonly WindowOptions Window = new();

    /// <summary>
    /// Values may follow as the next argument or after '='. Only the first separator splits, so
    /// "motto=a=b" stores "a=b" and "59:C:\\shots\\run.png" keeps its drive colon. The '=' form
    /// also lets a value begin with dashes, as in "--input=--odd-name.txt". Repeated store writes
    /// keep their order, even for one key, as the two writes to "level" show. The size row with 'X'
    /// sits on both limits, 200 and 8192.
    /// </summary>
    public static TheoryData<string[], CommandLineOptions> GoodCommandLines => new()
    {
        { [], Defaults },
        { ["--headless", "--frames", "600", "--seed", "-7"], Defaults with { Headless = true, Session = Session with { Frames = 600, Seed = -7 } } },
        { ["--frames=1", "--seed=2147483647"], Defaults with { Session = Session with { Frames = 1, Seed = int.MaxValue } } },
        {
            ["--data-dir", "/tmp/close call", "--input", "run.txt", "--record=replay.txt", "--trace", "trace.jsonl"],
            Defaults with { Session = Session with { DataDirectory = "/tmp/close call", InputPath = "run.txt", RecordPath = "replay.txt", TracePath = "trace.jsonl" } }
        },
        { ["--input=--odd-name.txt"], Defaults with { Session = Session with { InputPath = "--odd-name.txt" } } },
        { ["--size", "720x1280", "--fullscreen"], Defaults with { Window = Window with { Size = new WindowSize(720, 1280), Fullscreen = true } } },
        { ["--size=200X8192"], Defaults with { Window = Window with { Size = new WindowSize(200, 8192) } } },
        { ["--ads", "no-fill", "--sign-in=fail"], Defaults with { Session = Session with { Ads = AdBehaviour.NoFill, SignInSucceeds = false } } },
        { ["--ads=failing", "--sign-in", "ok"], Defaults with { Session = Session with { Ads = AdBehaviour.Failing } } },
        { ["--quality", "reduced", "--uncapped"], Defaults with { Window = Window with { Quality = RenderQuality.Reduced, Uncapped = true } } },
        { ["--quality=auto"], Defaults with { Window = Window with { Quality = RenderQuality.Auto } } },
        { ["--leaderboard-url", "https://board.example.com/cc"], Defaults with { Session = Session with { LeaderboardUrl = "https://board.example.com/cc" } } },
        { ["--uncapped", "--frames", "600"], Defaults with { Session = Session with { Frames = 600 }, Window = Window with { Uncapped = true } } },
        {
            ["--screenshot", "0:title.png", "--screenshot=59:C:\\shots\\run.png", "--frames", "60"],
            Defaults with
            {
                Session = Session with { Frames = 60 },
                Window = Window with { Screenshots = [new ScreenshotRequest(0, "title.png"), new ScreenshotRequest(59, "C:\\shots\\run.png")] },
            }
        },
        {
            [
                "--store-int", "level=3", "--store-float", "volume=0.25", "--store-string", "name=",
                "--store-string=motto=a=b", "--store-int", "level=-4", "--store-float", "gain=1e3",
            ],
            Defaults with
            {
                Session = Session with
                {
                    StoreWrites =
                    [
                        StoreWrite.Int("level", 3), StoreWrite.Float("volume", 0.25f), StoreWrite.String("name", ""),
                        StoreWrite.String("motto", "a=b"), StoreWrite.Int("level", -4), StoreWrite.Float("gain", 1000f),
                    ],
                },
            }
        },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Good_command_lines_give_their_options(string[] args, CommandLineOptions expected)
    {
        var result = CommandLineOptions.Parse(args);

        // Passing the parser's message makes a failing row say why its command line was refused.
        Assert.True(result.IsRun, result.Error);
        var actual = result.Options;
        // The two lists are compared first, element by element, because equality of the options as
        // a whole may compare a collection by reference.
        Assert.Equal(expected.Session.StoreWrites, actual.Session.StoreWrites);
        Assert.Equal(expected.Window.Screenshots, actual.Window.Screenshots);
        // The expected lists are put into the copy, so this comparison covers all the other
        // settings without depending on list identity. A new list-valued option would need the
        // same treatment.
        Assert.Equal(
            expected,
            actual with
            {
                Session = actual.Session with { StoreWrites = expected.Session.StoreWrites },
                Window = actual.Window with { Screenshots = expected.Window.Screenshots },
            });
    }

    /// <summary>
    /// Several rows sit just past a limit: 99999999999 does not fit an int, 1e39 is above the
    /// largest float (about 3.4e38), and 199 and 8193 are one outside the size range. With --frames
    /// 10 the frames are 0 to 9, so a screenshot at 10 could not be taken. Store keys with a known
    /// type are refused under the wrong option, and the message spells out the right one. "run.txt"
    /// and "./run.txt" count as one file although the texts differ.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frame", "3" }, "Unknown option '--frame'. Run with --help to see the options.")]
    [InlineData(new[] { "--frame=3" }, "Unknown option '--frame'.")]
    [InlineData(new[] { "-x" }, "Unknown option '-x'.")]
    [InlineData(new[] { "level3" }, "Unexpected argument 'level3'.")]
    [InlineData(new[] { "--frames" }, "Option '--frames' needs a value: --frames N.")]
    [InlineData(new[] { "--input", "--headless" }, "Option '--input' needs a value: --input FILE.")]
    [InlineData(new[] { "--data-dir=" }, "Option '--data-dir' needs a value, not an empty one")]
    [InlineData(new[] { "--data-dir", " " }, "Option '--data-dir' needs a folder, not a blank name")]
    [InlineData(new[] { "--data-dir", " \t " }, "Option '--data-dir' needs a folder, not a blank name")]
    [InlineData(new[] { "--frames", "0" }, "Option '--frames' needs a whole number of frames, 1 or more, not '0'.")]
    [InlineData(new[] { "--frames", "ten" }, "not 'ten'")]
    [InlineData(new[] { "--frames", "99999999999" }, "not '99999999999'")]
    [InlineData(new[] { "--seed", "1.5" }, "Option '--seed' needs a whole number")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "Option '--seed' is given more than once")]
    [InlineData(new[] { "--headless", "--headless" }, "Option '--headless' is given more than once")]
    [InlineData(new[] { "--headless=yes" }, "Option '--headless' takes no value")]
    [InlineData(new[] { "--store-int", "level" }, "Option '--store-int' needs KEY=VALUE, not 'level'.")]
    [InlineData(new[] { "--store-string", "=x" }, "Option '--store-string' needs a key before '='")]
    [InlineData(new[] { "--store-int", "level=3.5" }, "Option '--store-int' needs a whole number after '=', not '3.5'")]
    [InlineData(new[] { "--store-float", "volume=0,5" }, "Option '--store-float' needs a finite number")]
    [InlineData(new[] { "--store-float", "volume=NaN" }, "Option '--store-float' needs a finite number")]
    [InlineData(new[] { "--store-float", "volume=1e39" }, "Option '--store-float' needs a finite number")]
    [InlineData(new[] { "--store-string", "level=3" }, "Store key 'level' holds a whole number, not text: write it with --store-int level=3.")]
    [InlineData(new[] { "--store-float", "score=2.5" }, "Store key 'score' holds a whole number, not a decimal number: write it with --store-int score=VALUE.")]
    [InlineData(new[] { "--store-int", "healthx=1" }, "Store key 'healthx' holds a decimal number, not a whole number: write it with --store-float healthx=1.")]
    [InlineData(new[] { "--store-int", "homescreen=1" }, "Store key 'homescreen' holds text, not a whole number: write it with --store-string homescreen=homescreen.")]
    [InlineData(new[] { "--screenshot", "title.png" }, "Option '--screenshot' needs FRAME:PATH")]
    [InlineData(new[] { "--screenshot", "-1:a.png" }, "needs a frame number, 0 or more, before ':', not '-1'")]
    [InlineData(new[] { "--screenshot", "3:" }, "needs a file path after ':'")]
    [InlineData(new[] { "--size", "199x720" }, "Option '--size' needs WIDTHxHEIGHT with each side from 200 to 8192")]
    [InlineData(new[] { "--size", "720x8193" }, "each side from 200 to 8192")]
    [InlineData(new[] { "--size", "1280" }, "each side from 200 to 8192")]
    [InlineData(new[] { "--ads", "Ready" }, "Option '--ads' needs ready, no-fill or failing, not 'Ready'.")]
    [InlineData(new[] { "--sign-in", "yes" }, "Option '--sign-in' needs ok or fail, not 'yes'.")]
    [InlineData(new[] { "--quality", "high" }, "Option '--quality' needs auto, full or reduced, not 'high'.")]
    [InlineData(new[] { "--headless", "--quality", "full" }, "'--quality' is for the desktop window")]
    [InlineData(new[] { "--leaderboard-url", "http://board.example.com/" }, "Option '--leaderboard-url': The leaderboard address 'http://board.example.com/' is plain http to another machine")]
    [InlineData(new[] { "--leaderboard-url", "board" }, "Option '--leaderboard-url': 'board' is not a leaderboard address")]
    [InlineData(new[] { "--headless", "--screenshot", "1:a.png" }, "cannot be used with --headless")]
    [InlineData(new[] { "--size", "720x1280", "--headless" }, "has no effect with --headless")]
    [InlineData(new[] { "--fullscreen", "--headless" }, "has no effect with --headless")]
    [InlineData(new[] { "--headless", "--uncapped" }, "'--uncapped' is for the desktop window")]
    [InlineData(new[] { "--frames", "10", "--screenshot", "10:a.png" }, "frame 10 would never be taken: --frames 10 ends the run after frame 9")]
    [InlineData(new[] { "--input", "run.txt", "--record", "./run.txt" }, "Options '--input' and '--record' name the same file")]
    [InlineData(new[] { "--trace", "out.txt", "--record", "out.txt" }, "Options '--record' and '--trace' name the same file")]
    public void Bad_command_lines_say_what_is_wrong(string[] args, string expectedFragment)
    {
        var result = CommandLineOptions.Parse(args);

        // An error must come with null options, so a caller cannot start a run from a half-read
        // command line.
        Assert.Equal(CommandLineParseOutcome.Error, result.Outcome);
        Assert.Null(result.Options);
        // Only a fragment is compared, which leaves the rest of the message free to change, but
        // its case and punctuation must match exactly.
        Assert.Contains(expectedFragment, result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Help wins over the rest of the line: the third row has an unknown option after --help and
    /// still asks for help instead of reporting an error.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, CommandLineParseOutcome.ShowHelp)]
    [InlineData(new[] { "-h" }, CommandLineParseOutcome.ShowHelp)]
    [InlineData(new[] { "--headless", "--help", "--not-an-option" }, CommandLineParseOutcome.ShowHelp)]
    [InlineData(new[] { "--version" }, CommandLineParseOutcome.ShowVersion)]
    public void Help_and_version_are_asked_for(string[] args, CommandLineParseOutcome expected) =>
        Assert.Equal(expected, CommandLineOptions.Parse(args).Outcome);

    [Fact]
    public void Help_text_gives_every_option_one_line_and_the_script_format()
    {
        // Split into lines so that each option can be tied to exactly one of them.
        var lines = CommandLineOptions.HelpText.Split('\n');

        foreach (var option in CommandLineSyntax.All)
        {
            // Single fails on no match as well as on two. The space or comma after the usage text
            // stops one usage from matching a longer one that begins the same way, and the comma
            // allows for a line that goes on to list another spelling.
            Assert.Single(lines, line => line.StartsWith("  " + option.Usage + " ", StringComparison.Ordinal)
                || line.StartsWith("  " + option.Usage + ",", StringComparison.Ordinal));
        }

        // The script format has no table to compare with here, so its words are listed by hand; a
        // new kind of script event needs adding to this list.
        foreach (var word in new[] { "tap [X Y]", "press HANDLER", "focus-lost", "focus-gained", "pause", "resume", "quit", "'#' starts a comment" })
        {
            Assert.Contains(word, CommandLineOptions.HelpText, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Two names of one file are one file: a link, a hard link or a linked folder in front of the input
    /// script would otherwise let the trace or the recording overwrite it.
    /// </summary>
    [Theory]
    [InlineData("link")]
    [InlineData("hard link")]
    [InlineData("linked folder")]
    public void Options_naming_one_file_through_a_link_are_refused(string how)
    {
        // Each case gets its own folder, so the fixed file names inside cannot clash between
        // cases.
        var folder = Directory.CreateTempSubdirectory("close-call-cli-");
        try
        {
            var input = Path.Combine(folder.FullName, "run.txt");
            // The file has to exist before the switch, because a hard link can only be made to an
            // existing file.
            File.WriteAllText(input, "30 tap\n");
            var other = Path.Combine(folder.FullName, "other.txt");
            switch (how)
            {
                // The simplest case: the last part of the path is itself a link, and following it
                // leads to the input.
                case "link":
                    File.CreateSymbolicLink(other, input);
                    break;
                case "hard link":
                    // A hard link is a second directory entry for the same file, with no target to
                    // follow, so comparing resolved paths would still see two files. The case
                    // needs the ln command, and waits for it so that the link exists before
                    // parsing starts.
                    using (var ln = System.Diagnostics.Process.Start("ln", [input, other])!)
                    {
                        ln.WaitForExit();
                    }

                    break;
                // The link is in the folder part: "alias" leads back to its own parent, so
                // alias/run.txt is the input although its last part is an ordinary name. Looking
                // only at the end of the path would miss it.
                default:
                    Directory.CreateSymbolicLink(Path.Combine(folder.FullName, "alias"), folder.FullName);
                    other = Path.Combine(folder.FullName, "alias", "run.txt");
                    break;
            }

            // These are the two options whose files the program writes, so either could destroy
            // the script it is meant to read.
            foreach (var option in new[] { "--trace", "--record" })
            {
                var result = CommandLineOptions.Parse(["--input", input, option, other]);
                Assert.Equal(CommandLineParseOutcome.Error, result.Outcome);
                Assert.Contains($"Options '--input' and '{option}' name the same file", result.Error, StringComparison.Ordinal);
            }

            // The counter-check: another name in the same folder is accepted, even though no such
            // file exists yet, so the refusals above are not caused by the shared folder.
            Assert.Equal(CommandLineParseOutcome.Run, CommandLineOptions.Parse(["--input", input, "--trace", Path.Combine(folder.FullName, "t.jsonl")]).Outcome);
        }
        finally
        {
            // Runs even when an assertion fails. The recursive delete removes the "alias" link
            // itself and does not descend through it, so a link to its own parent causes no
            // endless walk.
            folder.Delete(recursive: true);
        }
    }
}
