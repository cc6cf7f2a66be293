/*
 * Tests a submission's fields one after another and returns the first fault as text that opens
 * with the field's name, or null when there is none. The outer check covers the submission's own
 * fields and adds up the frames; the inner one covers a single run and leaves out its index, which
 * the caller puts in front. Nothing here replays a run or asks the store, so a bad shape is
 * refused before either is put to work.
 */
using System.Globalization;
using CloseCall.Hosting.Proof;
using CloseCall.Hosting.Services;
using CloseCall.Runtime.Store;
using CloseCall.Server.Settings;

namespace CloseCall.Server.Api;

/// <summary>The shape of a submission, checked before anything is replayed: every field in its range, with the field named.</summary>
internal static class SubmissionCheck
{
    public const int MaxRuns = 512;
    public const int MaxStoreKeys = ProgressStore.KeyRoom;
    public const int MaxKeyLength = 64;
    public const int MaxStringValue = 1024;

    public static string? Problem(ScoreSubmission s, BoardSettings settings)
    {
        if (!Guid.TryParseExact(s.Id, "D", out _))
        {
            return "id: a submission's id is a GUID such as 0f8fad5b-d9cb-469f-a165-70867728950e.";
        }

        if (!Printable(s.Game, 100))
        {
            return "game: the game version is 1 to 100 printable characters.";
        }

        if (s.Score is < 0 or > int.MaxValue)
        {
            return $"score: {s.Score} is not a total the game can reach (0 to {int.MaxValue}).";
        }

        if (s.Level is < 0 or > 1_000_000)
        {
            return $"level: {s.Level} is not a level index (0 to 1000000).";
        }

        // The finish check below reads the last run, so an empty list has to be turned away here.
        if (s.Runs.Count is 0 or > MaxRuns)
        {
            return $"runs: a submission carries 1 to {MaxRuns} runs, not {s.Runs.Count}.";
        }

        // Summed as a long because a single run's frames are only checked to be 0 or more: two
        // runs of 1,500,000,000 would already pass int.MaxValue.
        long frames = 0;
        for (var i = 0; i < s.Runs.Count; i++)
        {
            if (RunProblem(s.Runs[i]) is { } problem)
            {
                return $"runs[{i}].{problem}";
            }

            frames += s.Runs[i].Frames;
        }

        var last = s.Runs[^1];
        // FinishFrame counts from 0 within the last run: 600 frames allow 0 to 599. A last run of
        // 0 frames therefore never passes, while an earlier run may be empty.
        if (s.FinishFrame < 0 || s.FinishFrame >= last.Frames)
        {
            return $"finishFrame: {s.FinishFrame} is not a frame of the last run (0 to {last.Frames - 1}).";
        }

        return frames > settings.MaxFrames
            ? string.Create(CultureInfo.InvariantCulture, $"runs: {frames} frames in all, more than the {settings.MaxFrames} this server replays for one score.")
            : null;
    }

    private static string? RunProblem(RecordedRun run)
    {
        if (!Printable(run.Game, 100) || !Printable(run.Id, 64))
        {
            return "game, id: 1 to 100 and 1 to 64 printable characters.";
        }

        if (AdBehaviourNames.Parse(run.Ads) is null)
        {
            return "ads: one of ready, no-fill, failing.";
        }

        if (run.Frames < 0)
        {
            return "frames: 0 or more.";
        }

        if (run.Store.Count > MaxStoreKeys)
        {
            return $"store: at most {MaxStoreKeys} keys.";
        }

        // Ordinal comparison makes "Level" and "level" two different keys; Add returns false on an
        // exact repeat.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in run.Store)
        {
            if (!Printable(entry.Key, MaxKeyLength) || !keys.Add(entry.Key))
            {
                return $"store: keys are 1 to {MaxKeyLength} printable characters, each once.";
            }

            if (entry.Value() is null || entry.StringValue is { Length: > MaxStringValue })
            {
                return $"store[{entry.Key}]: one int, float or string (of at most {MaxStringValue} characters).";
            }
        }

        return null;
    }

    private static bool Printable(string? text, int max)
    {
        if (string.IsNullOrEmpty(text) || text.Length > max)
        {
            return false;
        }

        foreach (var c in text)
        {
            // Only ASCII from space to tilde passes, so a line break or an accented letter is
            // refused, while a text made of spaces is accepted.
            if (c is < ' ' or > '~')
            {
                return false;
            }
        }

        return true;
    }
}
