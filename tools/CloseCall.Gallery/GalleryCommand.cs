/*
 * Turns command-line options into screenshots and a verdict on their contrast. Run parses the
 * options, lets Shoot make the pictures unless only a summary is wanted, then reads the results
 * back from the output folder. Shoot plans the runs first, writes a job file for each plan and
 * size, and starts one child process per job. Parent and children share nothing in memory: the job
 * file carries the work out, and the files under the output folder carry the results back.
 */
using System.Diagnostics;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Assets;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Content.Scene;

namespace CloseCall.Gallery;

/// <summary>Plans every scene at every time of day, shoots each plan in a window at every size, and sums up the contrast readings.</summary>
internal static class GalleryCommand
{
    public const string Help = """
        Usage: CloseCall.Gallery [options]

        With xvfb-run on the PATH each window gets an X server of its own (1920x1200, for fullscreen) and
        several open at once; without it the windows open one after another on the current display.

        Photographs every screen of the game in real windows (home, hint, descent, slow motion, every fall,
        the hearts windows, game over, the service screens, the finish) at each window size and time of day,
        and measures each shot: every text against what its glyphs meet (4.5:1, 3:1 from 18.67 px) and every
        hazard in view against what is behind it (3:1). Pictures go to OUT/shots/SIZE/TIME/, the readings
        beside them, and the worst of each to OUT/contrast.md and OUT/contrast.json.

        Options:
          --out DIR          where the gallery goes (default gallery)
          --sizes LIST       window sizes, WxH or full (default 540x960,1280x720,full)
          --times LIST       times of day (default morning,dawn,night)
          --only LIST        only the scenes whose names contain one of these words
          --parallel N       windows open at once, each on its own display (default 4)
          --before DIR       a gallery shot earlier: its worst readings stand beside these
          --summary-only     shoot nothing; sum up the readings already in --out

        Exit code: 0 when everything reads, 1 when a text or hazard falls short, 2 for a bad command line.
        """;

    /// <summary>
    /// Returns the exit code: 2 for options that cannot be parsed, before anything is written,
    /// otherwise 0 or 1 by the summary.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args is ["--help"] or ["-h"])
        {
            output.WriteLine(Help);
            return 0;
        }

        GalleryOptions options;
        try
        {
            options = GalleryOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }

        if (!options.SummaryOnly)
        {
            Shoot(options, output, error);
        }

        // Reads from disk, not from Shoot's memory, which is why a summary-only run can reach this
        // point without opening a window.
        var summary = GallerySummary.Read(options.Out, options.Before);
        summary.Write(options.Out, output);
        return summary.AllRead ? 0 : 1;
    }

    /// <summary>
    /// Job files are written one after another before the first window opens, so the total is known
    /// up front. With 10 plans and 3 sizes, 30 jobs are queued.
    /// </summary>
    private static void Shoot(GalleryOptions options, TextWriter output, TextWriter error)
    {
        var content = new ContentScene(GameSession.ContentRoot(), [typeof(Manager).Assembly], GameAssetNames.All);
        var plans = Plan(content, options, output, error);
        var jobs = new List<(string Name, string Path)>();
        foreach (var plan in plans)
        {
            foreach (var (label, size) in options.Sizes)
            {
                jobs.Add(($"{plan.Scene.Name} {plan.Time} {label}", WriteJob(options.Out, plan, label, size)));
            }
        }

        // Without a display per window the requested number is ignored and windows open singly,
        // because they would compete for the focus.
        var parallel = OwnDisplay ? options.Parallel : 1;
        output.WriteLine($"{jobs.Count} windows to open, {parallel} at a time" + (OwnDisplay ? ", each on a display of its own" : ""));
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = parallel }, job =>
        {
            var (exit, log) = RunChild(job.Path);
            // Jobs finish on several threads; the lock keeps a failure's multi-line log from
            // mixing with another job's line.
            lock (output)
            {
                output.WriteLine(exit == 0 ? $"  shot {job.Name}" : $"  FAILED {job.Name} (exit {exit}):\n{log}");
            }
        });
    }

    private static List<RunPlan> Plan(ContentScene content, GalleryOptions options, TextWriter output, TextWriter error)
    {
        var plans = new List<RunPlan>();
        var notes = new List<string>();
        foreach (var scene in GalleryScenes.All)
        {
            // An empty list lets each scene through. Otherwise one matching word is enough, and
            // the match is case-sensitive.
            if (options.Only.Count > 0 && !options.Only.Any(w => scene.Name.Contains(w, StringComparison.Ordinal)))
            {
                continue;
            }

            // A scene that does not vary by time gets a single pass with null, so the chosen times
            // do not multiply it.
            foreach (var time in scene.EveryTime ? options.Times.Select(t => (Game.Level.LevelGenerator.BackgroundState?)t) : [null])
            {
                // A plan needs a seed that shows the scene. When none is found, the scene is
                // reported for that time and skipped, and the rest go on.
                if (RunPlan.Find(content, scene, time) is { } plan)
                {
                    plans.Add(plan);
                    notes.Add($"{scene.Name} {plan.Time}: seed {plan.Seed}; script: {plan.Script.ReplaceLineEndings("; ").TrimEnd(' ', ';')}; shots: {string.Join(", ", plan.Shots.Select(s => $"{s.Name}@{s.Frame}"))}");
                }
                else
                {
                    error.WriteLine($"{scene.Name}: no seed shows it at {time}");
                }
            }
        }

        // The notes keep seed, script and shot frames for each run, so a picture can be traced to
        // what produced it.
        Directory.CreateDirectory(options.Out);
        File.WriteAllLines(Path.Combine(options.Out, "plans.txt"), notes);
        output.WriteLine($"{plans.Count} runs planned (see {Path.Combine(options.Out, "plans.txt")})");
        return plans;
    }

    /// <summary>Writes the window job of one plan at one size under <paramref name="root"/>, with its data folder and script; returns the job's path.</summary>
    internal static string WriteJob(string root, RunPlan plan, string sizeLabel, int[]? size)
    {
        var name = $"{plan.Scene.Name}-{plan.Time}-{sizeLabel}";
        var work = Path.GetFullPath(Path.Combine(root, "runs", name));
        // Leftovers of an earlier run with the same scene, time and size are removed, so that old
        // data cannot change what the window starts with.
        if (Directory.Exists(work))
        {
            Directory.Delete(work, recursive: true);
        }

        var data = Path.Combine(work, "data");
        Directory.CreateDirectory(data);
        PrepareData(plan.Scene.Data, data);
        var input = Path.Combine(work, "input.txt");
        File.WriteAllText(input, plan.Script);
        // Full paths are used because the job is read by another process.
        var shots = Path.GetFullPath(Path.Combine(root, "shots", sizeLabel, plan.Time));
        var (ints, strings) = WindowJob.Split(RunPlan.StoreOf(plan.Scene));
        // Frames count from 0, so the run must last one frame longer than the latest shot: a last
        // shot at frame 120 needs 121 frames. Max throws on an empty list, so a plan must hold at
        // least one shot.
        var job = new WindowJob
        {
            DataDirectory = data,
            Seed = plan.Seed,
            Frames = plan.Shots.Max(s => s.Frame) + 1,
            Input = input,
            Ads = plan.Scene.Ads,
            StoreInts = ints,
            StoreStrings = strings,
            Size = size,
            Shots = [.. plan.Shots.Select(s => new JobShot(s.Name, s.Frame, Path.Combine(shots, s.Name + ".png"), Path.Combine(shots, s.Name + ".json")))],
        };
        var path = Path.Combine(work, "job.json");
        job.Save(path);
        return path;
    }

    /// <summary>
    /// Searched once, in PATH order, and null when PATH is unset or no folder holds it; OwnDisplay
    /// and RunWindow both rely on this result.
    /// </summary>
    private static readonly string? XvfbRun = Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator)
        .Select(folder => Path.Combine(folder, "xvfb-run")).FirstOrDefault(File.Exists);

    private static bool OwnDisplay => OperatingSystem.IsLinux() && XvfbRun is not null;

    /// <summary>
    /// An empty setup matches no case and leaves the folder as it is.
    /// </summary>
    private static void PrepareData(DataSetup setup, string folder)
    {
        switch (setup)
        {
            case DataSetup.Scores:
                var board = LeaderboardFile.Open(folder, _ => { });
                // A fixed start keeps the board the same from run to run; entries follow at
                // five-hour steps, so the sixth is 25 hours after the first.
                var day = new DateTimeOffset(2025, 6, 14, 18, 5, 0, TimeSpan.Zero);
                long[] scores = [23, 81, 140, 96, 187, 212];
                for (var i = 0; i < scores.Length; i++)
                {
                    board.Append(new LeaderboardPost("closecall.total", scores[i], 30.0 * i, day.AddHours(5 * i)));
                }

                break;
            case DataSetup.BrokenSave:
                // A folder where the save should be: the store cannot open it, and says so.
                Directory.CreateDirectory(Path.Combine(folder, "progress.db"));
                break;
        }
    }

    private static (int Exit, string Log) RunChild(string job)
    {
        // Started through dotnet, the process path names the host and not the gallery, so the
        // assembly must be passed as well. A gallery started by its own executable needs no
        // assembly.
        var self = Environment.ProcessPath ?? "dotnet";
        return RunWindow(job, self, Path.GetFileNameWithoutExtension(self) == "dotnet" ? typeof(GalleryCommand).Assembly.Location : null);
    }

    /// <summary>
    /// Opens the window of <paramref name="job"/> with the gallery started as <paramref name="host"/> (and
    /// <paramref name="assembly"/>, when the host is dotnet). Each window goes on an X server of its own
    /// where xvfb-run is at hand: windows sharing one display take the focus from each other, and a game
    /// without the focus stands still while its frames count on.
    /// </summary>
    internal static (int Exit, string Log) RunWindow(string job, string host, string? assembly)
    {
        // The command line reads host, optional assembly, flag, job. With a display of its own,
        // xvfb-run is started instead and all of that follows its options.
        var start = new ProcessStartInfo(OwnDisplay ? XvfbRun! : host) { RedirectStandardError = true, RedirectStandardOutput = true };
        if (OwnDisplay)
        {
            // The -a option picks a free server number, which lets several servers start side by
            // side. The text after -s must stay one argument, as it is handed on to the X server.
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1920x1200x24 -nolisten tcp", host })
            {
                start.ArgumentList.Add(arg);
            }
        }

        if (assembly is not null)
        {
            start.ArgumentList.Add(assembly);
        }

        start.ArgumentList.Add(WindowJob.Flag);
        start.ArgumentList.Add(job);
        using var process = Process.Start(start)!;
        // Both pipes must be drained together: a child that fills the one nobody reads would
        // block, and this process would wait on it forever.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stderr + stdout.GetAwaiter().GetResult());
    }
}
