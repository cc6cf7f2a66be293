/*
 * Writes a LabReport to a stream as indented JSON, going from the options and the overall verdict
 * down through levels and variants to single runs. Write creates the one Utf8JsonWriter and the
 * private helpers append to it, so the order of the calls is the order of the keys in the output.
 * Each helper closes what it opens, which keeps the nesting valid for the next. Optional facts of
 * a run are left out when absent, while an unset seconds option is written as null.
 */
using System.Text.Json;

namespace CloseCall.Lab;

/// <summary>
/// Writes lab.json: per level its summary and verdict, and per seed every start frame with how the run
/// ended. Nothing about how the sweep ran (threads, time taken) goes in, so equal options give equal files.
/// </summary>
internal static class LabJson
{
    public static void Write(LabReport report, Stream stream)
    {
        // Disposal at the end of the method flushes the buffered text, so there is no explicit
        // Flush. It leaves the stream open for the caller to close.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        WriteOptions(json, report.Options);
        json.WriteBoolean("passed", report.Passed);
        json.WriteStartArray("levels");
        for (var i = 0; i < report.Levels.Count; i++)
        {
            // Levels and failures are separate lists matched by index, so both must hold one entry
            // per level in the same order.
            WriteLevel(json, report.Levels[i], report.Failures[i]);
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteOptions(Utf8JsonWriter json, LabOptions o)
    {
        json.WriteStartObject("options");
        WriteInts(json, "levels", o.Levels);
        WriteInts(json, "seeds", o.Seeds);
        json.WriteNumber("every", o.Every);
        // The key is present either way; null tells a reader that each window came from the survey
        // of its level and seed.
        if (o.Seconds is { } seconds)
        {
            json.WriteNumber("seconds", seconds);
        }
        else
        {
            json.WriteNull("seconds");
        }

        json.WriteEndObject();
    }

    private static void WriteLevel(Utf8JsonWriter json, LevelSummary level, IReadOnlyList<string> failures)
    {
        json.WriteStartObject();
        json.WriteNumber("level", level.Level);
        // Rounding happens only on the way out: the verdict was reached on the summary itself, so
        // a share near a limit can look equal to it here and still have failed.
        json.WriteNumber("worstShare", Round(level.WorstShare));
        json.WriteNumber("medianShare", Round(level.MedianShare));
        json.WriteNumber("bestShare", Round(level.BestShare));
        json.WriteNumber("worstSeed", level.WorstSeed);
        json.WriteNumber("windowFrames", level.WindowFrames);
        WriteSpread(json, "tapToFinishSeconds", level.Seconds);
        WriteSpread(json, "points", level.Points);
        json.WriteNumber("wins", level.Wins);
        json.WriteNumber("slowMotionEndedBeforeFinish", level.SlowMotionEnded);
        WriteStrings(json, "obstaclesPastFinish", level.ObstaclesPastFinish);
        json.WriteStartObject("losses");
        foreach (var (name, count) in level.Losses)
        {
            json.WriteNumber(name, count);
        }

        json.WriteEndObject();
        // Derived from the failure list, so the flag and the reasons below it cannot disagree.
        json.WriteBoolean("passed", failures.Count == 0);
        WriteStrings(json, "failures", failures);
        json.WriteStartArray("variants");
        foreach (var v in level.Variants)
        {
            WriteVariant(json, v);
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteVariant(Utf8JsonWriter json, VariantResult v)
    {
        json.WriteStartObject();
        json.WriteNumber("seed", v.Seed);
        json.WriteNumber("firstTapFrame", v.FirstTapFrame);
        // The length is stored in frames and converted here. It can differ between seeds, since
        // each one has its own survey.
        json.WriteNumber("windowSeconds", Round(v.WindowFrames / LabRun.FramesPerSecond));
        json.WriteNumber("startMoments", v.Runs.Count);
        json.WriteNumber("share", Round(v.Share));
        // The writer only moves forward, so the wins array must be closed before the losses begin.
        // That is why the runs are walked twice; each run lands in exactly one of the two arrays,
        // and together they number startMoments.
        json.WriteStartArray("wins");
        foreach (var run in v.Runs)
        {
            if (run.Won)
            {
                json.WriteStartObject();
                // This is the run's own frame number, not its place in the window; subtract
                // firstTapFrame to get that, as the chart does.
                json.WriteNumber("frame", run.TapFrame);
                json.WriteNumber("seconds", Round(run.SecondsToFinish));
                json.WriteNumber("points", run.Points);
                json.WriteBoolean("slowMotionEnded", run.SlowMotionEndedBeforeFinish);
                // A win can carry a fault too, so both arrays write it.
                WriteFault(json, run);
                json.WriteEndObject();
            }
        }

        json.WriteEndArray();
        json.WriteStartArray("losses");
        foreach (var run in v.Runs)
        {
            if (!run.Won)
            {
                json.WriteStartObject();
                json.WriteNumber("frame", run.TapFrame);
                json.WriteString("end", EndName(run.End));
                // Obstacle and fall appear only when the run has them, so a reader must expect the
                // keys to be missing.
                if (run.Obstacle is { } obstacle)
                {
                    json.WriteString("obstacle", obstacle);
                }

                if (run.Fall is { } fall)
                {
                    json.WriteString("fall", fall);
                }

                WriteFault(json, run);

                json.WriteEndObject();
            }
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteFault(Utf8JsonWriter json, RunOutcome run)
    {
        if (run.Fault is { } fault)
        {
            json.WriteString("fault", fault);
        }
    }

    /// <summary>
    /// The last arm takes every other value, so a new RunEnd member would be written as
    /// "time-limit" until it gets an arm of its own.
    /// </summary>
    public static string EndName(RunEnd end) => end switch
    {
        RunEnd.Finish => "finish",
        RunEnd.Hit => "hit",
        RunEnd.HitAfterFinish => "hit-after-finish",
        RunEnd.NoStart => "no-start",
        _ => "time-limit",
    };

    private static void WriteSpread(Utf8JsonWriter json, string name, LevelSummary.Spread s)
    {
        json.WriteStartObject(name);
        json.WriteNumber("min", Round(s.Min));
        json.WriteNumber("median", Round(s.Median));
        json.WriteNumber("max", Round(s.Max));
        json.WriteEndObject();
    }

    private static void WriteInts(Utf8JsonWriter json, string name, IReadOnlyList<int> values)
    {
        json.WriteStartArray(name);
        foreach (var v in values)
        {
            json.WriteNumberValue(v);
        }

        json.WriteEndArray();
    }

    private static void WriteStrings(Utf8JsonWriter json, string name, IReadOnlyList<string> values)
    {
        json.WriteStartArray(name);
        foreach (var v in values)
        {
            json.WriteStringValue(v);
        }

        json.WriteEndArray();
    }

    /// <summary>
    /// Three decimals are kept, so 33.33333 is written as 33.333.
    /// </summary>
    private static double Round(double v) => Math.Round(v, 3);
}
