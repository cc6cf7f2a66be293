using CloseCall.Hosting.Services;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Store;

namespace CloseCall.Hosting.Proof;

/// <summary>
/// The record of this app run in runs/: the store it started from, its seed and its input so far. It is
/// saved when the run starts, a second after new input, before a score is kept and when the run ends,
/// always whole, so a killed process leaves the input up to its last save. The saving is done by a writer
/// thread: the frame thread only hands it the new input. When a new game begins, the runs of earlier games
/// are no longer needed and are deleted.
/// </summary>
public sealed class RunRecording
{
    /// <summary>New input is saved at most this many host steps after it came (one second).</summary>
    private const int SaveAfterSteps = 60;

    private readonly InputRecorder recorder;
    private readonly RunWriter writer;
    private int handedEvents;
    private int savedAtStep;
    private bool newGame;
    private bool ended;

    private RunRecording(RunWriter writer, InputRecorder recorder, bool newGame)
    {
        this.writer = writer;
        this.recorder = recorder;
        this.newGame = newGame;
    }

    /// <summary>The press the window still holds, which the recorder gets only when it is let go.</summary>
    public Func<ScriptEvent?> HeldPointer { get; set; } = static () => null;

    /// <summary>
    /// Starts the record of a run whose store is <paramref name="store"/> as the first scene will find it.
    /// A store of a new game deletes the records of earlier games.
    /// </summary>
    public static RunRecording Begin(string dataDirectory, ProgressStore store, int seed, AdBehaviour ads, bool signIn, InputRecorder recorder, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(store);
        var entries = new List<StoredEntry>();
        foreach (var (key, value) in store.All)
        {
            entries.Add(StoredEntry.From(key, value));
        }

        var start = new RecordedRun
        {
            Game = ProofFormat.GameVersion,
            Id = Guid.NewGuid().ToString("N"),
            Seed = seed,
            Ads = AdBehaviourNames.Of(ads),
            SignIn = signIn,
            Store = entries,
            Frames = 0,
            Input = ScriptText.Header,
        };
        var folder = new RunFolder(dataDirectory);
        var newGame = NewGame.Began(store);
        return new RunRecording(new RunWriter(folder, folder.NextNumber(), start, newGame, log), recorder, newGame);
    }

    /// <summary>
    /// After every host step, on the frame thread: a new game drops the records of earlier games, and input
    /// older than a second is handed to the writer. Allocates nothing and never waits on the disk.
    /// </summary>
    public void AfterStep(int step, IProgressStore store)
    {
        if (ended)
        {
            return;
        }

        var isNew = NewGame.Began(store);
        if (isNew && !newGame)
        {
            writer.DropEarlierRuns();
        }

        newGame = isNew;
        if (recorder.Count != handedEvents && step - savedAtStep >= SaveAfterSteps)
        {
            HandOver(step + 1, last: false);
        }
    }

    /// <summary>
    /// The runs that prove a score reported in this step, oldest first: the earlier runs of this game and this
    /// one as far as <paramref name="frames"/> host steps, with a press still held then. This run's record is
    /// on the disk that far before it returns, so that a submission is never ahead of the records; null, with
    /// the reason in the log, when the record could not be made in time. Throws when an earlier run cannot be
    /// read.
    /// </summary>
    public List<RecordedRun>? ProofUpTo(int frames)
    {
        writer.RetryEarlierRuns();
        if (writer.WaitFor(HandOver(frames, last: false), "the finish goes on without it") is not { } run)
        {
            return null;
        }

        var runs = writer.EarlierRuns();
        runs.Add(run);
        return runs;
    }

    /// <summary>
    /// The last save, when the run has ended after <paramref name="frames"/> host steps: on the disk when it
    /// returns, unless the disk holds it longer than the writer's bound, which the log then says.
    /// </summary>
    public void End(int frames)
    {
        if (ended)
        {
            return;
        }

        ended = true;

        // A save that outlasted its bound has been logged: the close does not wait for it a second time.
        var saved = writer.WaitFor(HandOver(frames, last: true), "the game closes without its last save") is not null;
        writer.Stop(saved ? RunWriter.WaitBound : TimeSpan.Zero);
    }

    private long HandOver(int frames, bool last)
    {
        var request = writer.HandOver(recorder.Events[handedEvents..], frames, HeldPointer(), last);
        handedEvents = recorder.Count;
        savedAtStep = frames;
        return request;
    }
}
