using System.Text.Json;
using CloseCall.Cli;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Session;
using CloseCall.Lab;
using CloseCall.Tests.Lab.Fixtures;
using CloseCall.Tests.Store;

namespace CloseCall.Tests.Lab;

public sealed class LabSweepTests : IClassFixture<LabSweepTests.Sweep>
{
    private readonly Sweep sweep;

    public LabSweepTests(Sweep sweep) => this.sweep = sweep;

    /// <summary>One sweep of the three fixture levels, shared by the tests below.</summary>
    public sealed class Sweep : IDisposable
    {
        public Sweep()
        {
            Report = LabCommand.Sweep(Options());
        }

        public LabContent Content { get; } = new();

        internal LabReport Report { get; }

        internal LabOptions Options(int threads = 1) => new()
        {
            Levels = [LabContent.Open, LabContent.Walled, LabContent.Gated],
            Seeds = [1],
            Every = 3,
            Seconds = 2,
            Threads = threads,
            ContentRoot = Content.Root,
        };

        internal VariantResult Variant(int level) => Report.Levels[level - 1].Variants[0];

        public void Dispose() => Content.Dispose();
    }

    /// <summary>On an open track every start moment wins; behind a wall none does, and each loss names the wall; no run logs a game error.</summary>
    [Fact]
    public void Finds_every_winning_moment_of_an_open_track_and_none_behind_a_wall()
    {
        var open = sweep.Variant(LabContent.Open);
        var walled = sweep.Variant(LabContent.Walled);

        Assert.Equal(40, open.Runs.Count);
        Assert.All(open.Runs, r => Assert.Equal(RunEnd.Finish, r.End));
        Assert.All(open.Runs, r => Assert.True(r.Points > 0 && r.FramesToFinish > 0 && r.SlowMotionEndedBeforeFinish));
        Assert.All(walled.Runs, r =>
        {
            Assert.Equal(RunEnd.Hit, r.End);
            Assert.Equal("Wall", r.Obstacle);
        });
        Assert.Equal(100, sweep.Report.Levels[0].WorstShare);
        Assert.Equal(0, sweep.Report.Levels[1].BestShare);
        Assert.Contains("not winnable in every variant", sweep.Report.Failures[1]);
        Assert.All(sweep.Report.Levels, l => Assert.All(l.Variants[0].Runs, r => Assert.Null(r.Fault)));
    }

    /// <summary>The start moments step by --every from the first frame a tap is taken, so each is a frame a script can name.</summary>
    [Fact]
    public void Start_moments_step_from_the_first_frame_that_takes_a_tap()
    {
        var gated = sweep.Variant(LabContent.Gated);
        for (var i = 0; i < gated.Runs.Count; i++)
        {
            Assert.Equal(gated.FirstTapFrame + (3 * i), gated.Runs[i].TapFrame);
        }

        Assert.InRange(gated.Wins, 1, gated.Runs.Count - 1);
        Assert.All(gated.Runs, r => Assert.True(r.Won || r.Obstacle == "Gate"));
    }

    /// <summary>Runs land in slots fixed by the plan: eight threads write the very same lab.json as one.</summary>
    [Fact]
    public void Eight_threads_write_the_same_json_as_one()
    {
        var one = Json(LabCommand.Sweep(sweep.Options(threads: 1)));
        var eight = Json(LabCommand.Sweep(sweep.Options(threads: 8)));

        Assert.Equal(one, eight);
        Assert.Equal(Json(sweep.Report), one);
    }

    private static string Json(LabReport report)
    {
        using var stream = new MemoryStream();
        LabJson.Write(report, stream);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    public static TheoryData<bool> WinOrLoss => new() { true, false };

    /// <summary>
    /// A lab verdict on the game's own level 1 is the game's: the command line the help gives, with the
    /// start frame as a script tap, finishes on the frame the lab found, or ends in a game over first;
    /// and up to the replay of the level the lab's world goes through the very same frames as the headless host's.
    /// </summary>
    [Theory]
    [MemberData(nameof(WinOrLoss))]
    public void A_verdict_replays_through_the_game_script(bool win)
    {
        const int seed = 5;
        var report = LabCommand.Sweep(new LabOptions { Levels = [1], Seeds = [seed], Every = 6, Seconds = 1.5 });
        var run = report.Levels[0].Variants[0].Runs.First(r => r.Won == win);
        using var temp = new TempDir();
        var script = temp.File("tap.txt");
        var trace = temp.File("trace.jsonl");
        File.WriteAllText(script, $"{run.TapFrame} tap\n");
        var parsed = CommandLineOptions.Parse([
            "--headless", "--seed", $"{seed}", "--store-int", "level=0",
            "--store-string", "homescreen=homescreen", "--store-string", "tutorial=tutorial",
            "--input", script, "--trace", trace, "--data-dir", temp.File("data"), "--frames", "1500"]);

        Assert.Equal(0, HeadlessHost.Run(parsed.Options!.Session, TextWriter.Null));

        var frames = Frames(trace);
        var finish = frames.FindIndex(f => f.State == "Finish");
        var gameOver = frames.FindIndex(f => f.State == "GameOver");
        if (win)
        {
            Assert.Equal(run.TapFrame + run.FramesToFinish, finish);
            Assert.True(gameOver < 0 || gameOver > finish);
        }
        else
        {
            Assert.True(gameOver > run.TapFrame);
            Assert.True(finish < 0 || finish > gameOver);
        }

        var worker = new LabWorker(GameSession.ContentRoot());
        var lab = new LabRun(worker, 1, seed, run.TapFrame);
        foreach (var expected in frames.TakeWhile(f => f.Scene == 1))
        {
            lab.Step();
            var p = lab.Player.Object.Pose.Position;
            Assert.Equal(expected, new TraceFrame(lab.World.SceneLoadCount, lab.Manager.gameState.ToString(), lab.World.Time.TimeScale, p.x, p.y, p.z));
        }
    }

    private static List<TraceFrame> Frames(string trace)
    {
        var frames = new List<TraceFrame>();
        foreach (var line in File.ReadLines(trace))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.TryGetProperty("gameState", out var state))
            {
                var p = root.GetProperty("player");
                frames.Add(new TraceFrame(root.GetProperty("scene").GetInt32(), state.GetString()!, root.GetProperty("timeScale").GetSingle(), p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle()));
            }
        }

        return frames;
    }

    private sealed record TraceFrame(int Scene, string State, float TimeScale, float X, float Y, float Z);
}
