/*
 * Takes the lab from its arguments to an exit code. Run parses the options, checks the output
 * folder, calls Sweep for a report and passes it to Write. Sweep also works alone, without a
 * console, for a caller that wants only the report. Inside it, planning surveys each level and
 * seed to size the window of start moments, Play plays them, and Judge groups the results by level
 * and checks them against the rules. The surveys made while planning are kept because Judge needs
 * them again. Known failures travel as LabError or HostError, which Run turns into a message and a
 * code.
 */
using CloseCall.Game.Flow;
using CloseCall.Hosting.Assets;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using Spectre.Console;

namespace CloseCall.Lab;

/// <summary>The lab's command: plans the sweep, plays it with a progress bar, then writes the table, lab.json and lab.png.</summary>
internal static class LabCommand
{
    /// <summary>
    /// These are the values Run returns. RuleFailed still means a complete sweep with its files
    /// written; UsageError and BadContent mean that an error stopped the command.
    /// </summary>
    public const int Passed = 0;
    public const int RuleFailed = 1;
    public const int UsageError = 2;
    public const int BadContent = 3;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var options = LabOptionsParser.Parse(args, out var problem, out var help);
        // Help is tested before the null check on the options, so asking for it ends with Passed
        // and not with a usage error.
        if (help)
        {
            output.Write(LabOptionsParser.HelpText);
            return Passed;
        }

        if (options is null)
        {
            error.WriteLine(problem);
            return UsageError;
        }

        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output) });

        // Piped into a file or a CI log the table would wrap at 80 columns; a line per level reads better.
        if (Console.IsOutputRedirected)
        {
            // Max only widens: 80 columns become 160, while a profile of 200 stays as it is.
            console.Profile.Width = Math.Max(console.Profile.Width, 160);
        }

        try
        {
            // This stands before the sweep so that a folder it rejects stops the command before
            // any time goes into playing.
            LabOutput.Check(options.OutDirectory);
            var report = Sweep(options, console);
            Write(report, console);
            return report.Passed ? Passed : RuleFailed;
        }
        catch (LabError e)
        {
            error.WriteLine(e.Message);
            return BadContent;
        }
        catch (HostError e)
        {
            error.WriteLine(e.Message);
            // Only the host's own BadContent code keeps its meaning here; other host errors, such
            // as the BadInput that Write throws, end as UsageError.
            return e.ExitCode == HostError.BadContent ? BadContent : UsageError;
        }
    }

    /// <summary>Plays the sweep the options ask for and judges every level; writes nothing.</summary>
    public static LabReport Sweep(LabOptions options, IAnsiConsole? console = null)
    {
        // Overrides from the options are laid over the loaded rules, so they win over the file.
        var rules = LabRules.Load(options.RulesPath ?? LabRules.DefaultPath).With(options.Overrides);
        var root = options.ContentRoot ?? GameSession.ContentRoot();
        // Content is checked once, before any worker exists, so a broken folder gives one clear
        // message and not a failure in the middle of the sweep.
        Validate(root);
        var sweep = new LabSweep(() => new LabWorker(root), options.Threads);
        try
        {
            var surveys = new Dictionary<(int, int), LevelSurveyResult>();
            var plans = sweep.Plan(options.Levels, options.Seeds, options.Every, (worker, level, seed) =>
            {
                var survey = LevelSurvey.Survey(worker, level, seed);
                // The planning callback can run on several threads, and a Dictionary does not
                // allow concurrent writes. The survey itself is made outside the lock, so only the
                // store waits. Judge reads without a lock, which is fine only because Plan has
                // returned by then.
                lock (surveys)
                {
                    surveys[(level, seed)] = survey;
                }

                // Given seconds take precedence over the survey. They are rounded to whole frames
                // with a minimum of 1, so even 0 seconds leaves one start moment's frame in the
                // window.
                return WindowFrames(options, survey);
            });
            var results = Play(sweep, plans, console);
            return Judge(options, rules, results, surveys);
        }
        catch (AggregateException e) when (e.InnerException is LabError inner)
        {
            // Rethrown bare so that the LabError handler in Run matches it; an aggregate whose
            // first inner exception is something else is not caught here.
            throw inner;
        }
    }

    /// <summary>The window: the given seconds, or the slowest obstacle's cycle and one second more.</summary>
    private static int WindowFrames(LabOptions options, LevelSurveyResult survey) =>
        options.Seconds is { } seconds
            ? Math.Max(1, (int)Math.Round(seconds * LabRun.FramesPerSecond))
            : survey.SlowestCycleFrames + (int)LabRun.FramesPerSecond;

    private static VariantResult[] Play(LabSweep sweep, LabPlan[] plans, IAnsiConsole? console)
    {
        var total = 0;
        // The sum over the plans is the progress bar's maximum, against which each callback from
        // the sweep counts as one.
        foreach (var p in plans)
        {
            total += p.Count;
        }

        if (console is null)
        {
            return sweep.Run(plans, static () => { });
        }

        // Start takes a callback without a result, so the results leave it through this captured
        // variable, which the callback replaces before Start returns.
        VariantResult[] results = [];
        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask($"{plans.Length} variants, {total} start moments", maxValue: total);
                results = sweep.Run(plans, () => task.Increment(1));
            });
        return results;
    }

    private static LabReport Judge(LabOptions options, LabRules rules, VariantResult[] results, Dictionary<(int, int), LevelSurveyResult> surveys)
    {
        var levels = new List<LevelSummary>();
        var failures = new List<IReadOnlyList<string>>();
        var seeds = options.Seeds.Count;
        for (var i = 0; i < options.Levels.Count; i++)
        {
            var level = options.Levels[i];
            // Results lie level by level, with the seeds in order inside each level. With three
            // seeds, the second level (i = 1) takes results[3..6], which is entries 3, 4 and 5.
            var variants = results[(i * seeds)..((i + 1) * seeds)];
            // The set merges the seeds' obstacles without repeats, and ordinal sorting gives them
            // an order that depends on neither the seeds nor the machine's culture.
            var past = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var seed in options.Seeds)
            {
                past.UnionWith(surveys[(level, seed)].ObstaclesPastFinish);
            }

            var summary = new LevelSummary(level, variants, options.Every, [.. past]);
            // The check also gets the level before this one, or null for the first. The summary
            // must therefore join the list only afterwards, or a level would be compared with
            // itself.
            failures.Add(LevelVerdict.Check(summary, levels.Count > 0 ? levels[^1] : null, rules));
            levels.Add(summary);
        }

        return new LabReport(options, levels, failures);
    }

    private static void Write(LabReport report, IAnsiConsole console)
    {
        // The table is printed before any file is touched, so the results are still seen when the
        // folder cannot be written.
        console.Write(LabTable.Build(report));
        var dir = report.Options.OutDirectory;
        try
        {
            Directory.CreateDirectory(dir);
            LabOutput.Write(dir, LabOutput.Json, path =>
            {
                // CreateNew throws if the file exists, so the path handed to this callback must
                // still be free.
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                LabJson.Write(report, file);
            });
            LabOutput.Write(dir, LabOutput.Chart, path => LabChart.Save(report, path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostError($"The lab cannot write into {dir} ({e.Message}). Choose another folder with --out.", HostError.BadInput);
        }

        WarnOfFaults(report, console);
        console.WriteLine($"Wrote lab.json and lab.png in {dir}. {(report.Passed ? "Every level meets the rules." : "Some levels break the rules.")}");
    }

    /// <summary>A game error during a run is ours, not the level's: say how many runs had one, and the first.</summary>
    private static void WarnOfFaults(LabReport report, IAnsiConsole console)
    {
        var count = 0;
        string? first = null;
        foreach (var level in report.Levels)
        {
            foreach (var variant in level.Variants)
            {
                foreach (var run in variant.Runs)
                {
                    if (run.Fault is { } fault)
                    {
                        count++;
                        // Only the first fault in report order is kept, by level, then variant,
                        // then run; later ones just add to the count.
                        first ??= $"level {level.Level}, seed {variant.Seed}, frame {run.TapFrame}: {fault}";
                    }
                }
            }
        }

        if (count > 0)
        {
            console.WriteLine($"{count} runs logged a game error (see \"fault\" in lab.json); the first: {first}");
        }
    }

    private static void Validate(string root)
    {
        if (!Directory.Exists(root))
        {
            throw new LabError($"There is no content folder at {root}. Give one with --content, or rebuild the game so that content/ is copied beside it.");
        }

        try
        {
            new ContentScene(root, [typeof(Manager).Assembly], GameAssetNames.All).Validate();
        }
        catch (ContentException e)
        {
            // Translated to LabError so that Run reports it and returns BadContent.
            throw new LabError(e.Message);
        }
    }
}
