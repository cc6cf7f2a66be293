using System.Text.Json;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Proof;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Store;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Store;

namespace CloseCall.Tests.Proof;

/// <summary>
/// The record of a run is written by a thread of its own, but what depends on it waits for it: a score's
/// submission never reaches the outbox before the record reaches that finish, and a closed run's record is
/// whole and ended. The earlier runs of a game are read once, and a new game drops them.
/// </summary>
public sealed class RunRecordingTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// A finish in the second app run of a game carries what it always did: the first run as its file holds it,
    /// and this run up to the finishing step with the input the recorder itself would write for those steps. The
    /// run's record on the disk is that far already when the score is kept; once the session is closed, it holds
    /// the whole run and says it ended.
    /// </summary>
    [Fact]
    public void A_finish_carries_the_runs_so_far_and_is_never_ahead_of_its_record()
    {
        var data = dir.File("data");
        Assert.Empty(PlayedGame.Play(data, 7, PlayedGame.Script, 1450));
        var script = dir.File("input.txt");
        File.WriteAllText(script, PlayedGame.Taps(2000));
        var options = new SessionOptions { DataDirectory = data, Seed = 8, InputPath = script, LeaderboardUrl = PlayedGame.Nowhere };
        var kept = new List<ScoreSubmission>();
        var session = GameSession.Create(options, new HeadlessPlatform(), TextWriter.Null);
        using (session)
        {
            var device = new FrameInput { ScreenSize = new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight) };
            while (session.FrameIndex < 2000)
            {
                session.RunFrame(HeadlessHost.FrameLength, device);
                if (PlayedGame.Outbox(data) is { Count: > 0 } outbox && outbox.Count > kept.Count)
                {
                    var score = outbox[^1];
                    Assert.Equal(2, score.Runs.Count);
                    Assert.Equal(File.ReadAllBytes(RunFile(data, 1)), Bytes(score.Runs[0]));
                    var upTo = score.FinishFrame + 1;
                    Assert.Equal((upTo, RunInputTests.RecorderScript(session.Recorder!.Events.ToArray(), upTo, null), false), (score.Runs[1].Frames, score.Runs[1].Input, score.Runs[1].Ended));
                    Assert.Equal(Bytes(score.Runs[1]), File.ReadAllBytes(RunFile(data, 2)));
                    kept.Add(score);
                }
            }
        }

        Assert.Single(kept);
        var closed = Read(RunFile(data, 2));
        Assert.Equal((2000, session.Recorder!.ToText(), true), (closed.Frames, closed.Input, closed.Ended));
    }

    /// <summary>
    /// A finish's proof carries the earlier runs of the game as they were read at the start, whatever happens
    /// to their files since; a new game begun during the run deletes them and leaves them out of its proofs.
    /// </summary>
    [Fact]
    public void Earlier_runs_are_read_once_and_a_new_game_drops_them()
    {
        using var store = ProgressStore.InMemory();
        store.SetInt(StoreKeys.Level, 1);
        PlayRun(store, taps: 3);
        PlayRun(store, taps: 2);

        var recorder = new InputRecorder();
        var recording = RunRecording.Begin(dir.Path, store, 9, AdBehaviour.Ready, true, recorder, log.Add);
        var first = recording.ProofUpTo(10)!;
        Assert.Equal([3, 2, 0], first.Select(TapsOf));
        File.WriteAllText(RunFile(1), "{ damaged since");
        recorder.Record(ScriptEvent.Tap(12));
        var second = recording.ProofUpTo(20)!;
        Assert.Equal([3, 2, 1], second.Select(TapsOf));
        Assert.Equal(first[0].Input, second[0].Input);

        store.DeleteKey(StoreKeys.Level);
        recording.AfterStep(20, store);
        var afresh = Assert.Single(recording.ProofUpTo(21)!);
        Assert.Equal(first[^1].Id, afresh.Id);
        Assert.Equal([Path.GetFileName(RunFile(3))], Directory.GetFiles(Path.Combine(dir.Path, RunFolder.FolderName), "*.json").Select(Path.GetFileName));
        recording.End(30);
        Assert.Empty(log);
    }

    /// <summary>An earlier run that cannot be read fails every proof with its file's name, until it reads again.</summary>
    [Fact]
    public void An_unreadable_earlier_run_fails_the_proof_until_it_reads_again()
    {
        using var store = ProgressStore.InMemory();
        store.SetInt(StoreKeys.Level, 1);
        PlayRun(store, taps: 2);
        var whole = File.ReadAllText(RunFile(1));
        File.WriteAllText(RunFile(1), whole[..(whole.Length / 2)]);

        var recording = RunRecording.Begin(dir.Path, store, 9, AdBehaviour.Ready, true, new InputRecorder(), log.Add);
        for (var i = 0; i < 2; i++)
        {
            var problem = Assert.Throws<InvalidDataException>(() => recording.ProofUpTo(10 + i));
            Assert.Contains("run-000001.json", problem.Message, StringComparison.Ordinal);
        }

        File.WriteAllText(RunFile(1), whole);
        Assert.Equal([2, 0], recording.ProofUpTo(20)!.Select(TapsOf));
        recording.End(30);
    }

    /// <summary>
    /// A record that cannot be saved (runs/ is a file here) is said once in the log, however many saves fail; the
    /// run goes on, a finish still gets its proof, and the record is saved once the disk takes it again.
    /// </summary>
    [Fact]
    public void A_record_that_cannot_be_saved_is_logged_once_and_saved_once_it_can_be()
    {
        using var store = ProgressStore.InMemory();
        store.SetInt(StoreKeys.Level, 1);
        var blocked = Path.Combine(dir.Path, RunFolder.FolderName);
        File.WriteAllText(blocked, "not a folder");
        var recorder = new InputRecorder();
        var recording = RunRecording.Begin(dir.Path, store, 9, AdBehaviour.Ready, true, recorder, log.Add);
        for (var step = 0; step < 600; step++)
        {
            if (step % 30 == 0)
            {
                recorder.Record(ScriptEvent.Tap(step));
            }

            recording.AfterStep(step, store);
        }

        var proof = Assert.Single(recording.ProofUpTo(601)!);
        Assert.Equal((601, 20), (proof.Frames, TapsOf(proof)));

        File.Delete(blocked);
        recording.End(700);
        var saved = Read(RunFile(1));
        Assert.Equal((700, recorder.ToText(), true), (saved.Frames, saved.Input, saved.Ended));
        var warning = Assert.Single(log);
        Assert.Contains($"could not be saved in {blocked}", warning, StringComparison.Ordinal);
    }

    private void PlayRun(ProgressStore store, int taps)
    {
        var recorder = new InputRecorder();
        var recording = RunRecording.Begin(dir.Path, store, 3, AdBehaviour.Ready, true, recorder, log.Add);
        for (var step = 0; step < taps * 100; step++)
        {
            if (step % 100 == 50)
            {
                recorder.Record(ScriptEvent.Tap(step));
            }

            recording.AfterStep(step, store);
        }

        recording.End(taps * 100);
    }

    private static int TapsOf(RecordedRun run) => InputScript.Parse(run.Input, "record").Events.Length;

    private string RunFile(int number) => RunFile(dir.Path, number);

    private static string RunFile(string data, int number) => Path.Combine(data, RunFolder.FolderName, $"run-{number:D6}.json");

    private static byte[] Bytes(RecordedRun run) => JsonSerializer.SerializeToUtf8Bytes(run, ProofJson.Default.RecordedRun);

    private static RecordedRun Read(string file) => JsonSerializer.Deserialize(File.ReadAllBytes(file), ProofJson.Default.RecordedRun)!;
}
