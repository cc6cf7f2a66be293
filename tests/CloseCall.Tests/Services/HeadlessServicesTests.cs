using System.Text.Json;
using CloseCall.Game.Flow;
using CloseCall.Hosting;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;
using CloseCall.Tests.Store;

namespace CloseCall.Tests.Services;

/// <summary>The local services in a whole headless run: scripts, the trace's overlay key and the files in the data folder.</summary>
public sealed class HeadlessServicesTests
{
    /// <summary>
    /// The relaunch window's video: played to its end it keeps the level with the reward; closed early it
    /// grants nothing. While it plays, a press on the window beneath it does nothing.
    /// </summary>
    [Theory]
    [InlineData("", true, "SENDER REWARD COMPLETE")]
    [InlineData("200 close-ad\n", false, "SENDER REWARD AFTER CLOSE")]
    public void The_relaunch_video_rewards_only_when_watched_to_the_end(string closing, bool rewarded, string line)
    {
        using var dir = new TempDir();
        var run = Run(dir, "90 press ShowRewardVideoAfterExit\n150 press WhenAppAfterQuitWindow\n" + closing, 600);

        var shown = run.FindIndex(f => f.Overlay == "video");
        Assert.Equal(91, shown);
        Assert.Equal(rewarded, run.Exists(f => f.Store.Contains("\"additionalvalue\":2", StringComparison.Ordinal)));
        Assert.Contains(run, f => f.Log.Contains(line));
        Assert.All(run, f => Assert.DoesNotContain("\"level\":null", f.Store, StringComparison.Ordinal));
        Assert.Null(run[^1].Overlay);
        Assert.Equal(rewarded ? 2 : 1, run[^1].Scene);
    }

    /// <summary>A successful sign-in brings up the leaderboard screen, which close-overlay takes down; closing what is not up is ignored.</summary>
    [Fact]
    public void The_leaderboard_screen_opens_after_sign_in_and_closes_from_the_script()
    {
        using var dir = new TempDir();
        var run = Run(dir, "5 close-overlay\n10 press ShowLeaderBoardUI\n80 close-ad\n90 close-overlay\n", 120, relaunch: false);

        Assert.Contains("close-overlay (no screen is up)", run[5].Ignored);
        Assert.Contains("close-ad (no ad is playing)", run[80].Ignored);
        var opened = run.FindIndex(f => f.Overlay == "leaderboard");
        Assert.InRange(opened, 12, 89);
        Assert.Contains("SUCCESS", run[opened].Log);
        Assert.Equal("leaderboard", run[89].Overlay);
        Assert.Null(run[90].Overlay);
    }

    /// <summary>Every scene load writes the login and level events to analytics.jsonl, each with its frame and unscaled time.</summary>
    [Fact]
    public void Each_scene_load_writes_two_analytics_lines()
    {
        using var dir = new TempDir();
        Run(dir, "30 press ShowRewardVideoAfterExit\n", 40, AdBehaviour.NoFill);

        var lines = File.ReadAllLines(Path.Combine(dir.File("data"), AnalyticsLog.FileName));
        Assert.Equal(4, lines.Length);
        string[] events = ["login", "level_up", "login", "level_up"];
        int[] frames = [0, 0, 31, 31];
        for (var i = 0; i < 4; i++)
        {
            using var json = JsonDocument.Parse(lines[i]);
            var root = json.RootElement;
            Assert.Equal(events[i], root.GetProperty("event").GetString());
            Assert.Equal(frames[i], root.GetProperty("frame").GetInt32());
            Assert.Equal(frames[i] == 0 ? 0 : 32 / 60.0, root.GetProperty("unscaledTime").GetDouble(), 4);
            Assert.Equal(i % 2 == 1, root.TryGetProperty("value", out var level) && level.GetInt32() == 3);
        }
    }

    /// <summary>The services draw from their own random source and answer on the unscaled clock: the same seed and script give the same trace.</summary>
    [Fact]
    public void The_same_seed_and_script_give_the_same_run()
    {
        using var first = new TempDir();
        using var second = new TempDir();
        const string script = "90 press ShowRewardVideoAfterExit\n200 close-ad\n";

        Assert.Equal(File.ReadAllText(RunTrace(first, script, 300)), File.ReadAllText(RunTrace(second, script, 300)));
    }

    private static List<TraceFrame> Run(TempDir dir, string script, int frames, AdBehaviour ads = AdBehaviour.Ready, bool relaunch = true)
    {
        var trace = RunTrace(dir, script, frames, ads, relaunch);
        var run = new List<TraceFrame>();
        foreach (var line in File.ReadLines(trace))
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            if (root.TryGetProperty("end", out _))
            {
                break;
            }

            run.Add(new TraceFrame(
                root.GetProperty("scene").GetInt32(),
                root.GetProperty("overlay").GetString(),
                root.GetProperty("store").GetRawText(),
                [.. root.GetProperty("log").EnumerateArray().Select(e => e.GetString()!)],
                [.. root.GetProperty("ignored").EnumerateArray().Select(e => e.GetString()!)]));
        }

        return run;
    }

    /// <summary>A first launch on the home screen, or a relaunch after the app was ended in the background on level 3, which brings up the restart window.</summary>
    private static string RunTrace(TempDir dir, string script, int frames, AdBehaviour ads = AdBehaviour.Ready, bool relaunch = true)
    {
        File.WriteAllText(dir.File("script.txt"), script);
        var options = new SessionOptions
        {
            Frames = frames,
            Seed = 11,
            Ads = ads,
            InputPath = dir.File("script.txt"),
            TracePath = dir.File("trace.jsonl"),
            DataDirectory = dir.File("data"),
            StoreWrites = relaunch ? [StoreWrite.Int(StoreKeys.Level.Name, 2), StoreWrite.String(StoreKeys.Exit.Name, "exit")] : [],
        };
        Assert.Equal(0, HeadlessHost.Run(options, TextWriter.Null));
        return dir.File("trace.jsonl");
    }

    private sealed record TraceFrame(int Scene, string? Overlay, string Store, List<string> Log, List<string> Ignored);
}
