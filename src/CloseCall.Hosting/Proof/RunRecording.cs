using CloseCall.Hosting.Services;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Store;

namespace CloseCall.Hosting.Proof;

/// <summary>
/// The record of this app run in runs/: the store it started from, its seed and its input so far. It is
/// saved when the run starts, a second after new input, and when the run ends, always whole, so a killed
/// process leaves the input up to its last pause. When a new game begins, the runs of earlier games are
/// no longer needed and are deleted.
/// </summary>
public sealed class RunRecording
{
    /// <summary>New input is saved at most this many host steps after it came (one second).</summary>
    private const int SaveAfterSteps = 60;

    private readonly RunFolder folder;
    private readonly int number;
    private readonly InputRecorder recorder;
    private readonly RecordedRun start;
    private readonly Action<string> log;
    private int savedEvents;
    private int savedAtStep;
    private bool newGame;
    private bool failureLogged;

    private RunRecording(RunFolder folder, RecordedRun start, InputRecorder recorder, Action<string> log)
    {
        this.folder = folder;
        this.start = start;
        this.recorder = recorder;
        this.log = log;
        number = folder.NextNumber();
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
            Input = "",
        };
        var recording = new RunRecording(new RunFolder(dataDirectory), start, recorder, log);
        recording.newGame = NewGame.Began(store);
        if (recording.newGame)
        {
            recording.folder.DeleteBefore(recording.number);
        }

        recording.Save(0, ended: false);
        return recording;
    }

    /// <summary>
    /// After every host step: a new game drops the records of earlier games, and input older than a second
    /// is saved. Allocates only on the steps that save.
    /// </summary>
    public void AfterStep(int step, IProgressStore store)
    {
        var isNew = NewGame.Began(store);
        if (isNew && !newGame)
        {
            folder.DeleteBefore(number);
        }

        newGame = isNew;
        if (recorder.Count != savedEvents && step - savedAtStep >= SaveAfterSteps)
        {
            Save(step + 1, ended: false);
        }
    }

    /// <summary>This run as far as <paramref name="frames"/> host steps, with a press still held then.</summary>
    public RecordedRun Snapshot(int frames) => start with
    {
        Frames = frames,
        Input = recorder.ToText(frames, HeldPointer()),
    };

    /// <summary>The recorded runs before this one of the game being played, oldest first; throws when one cannot be read.</summary>
    public List<RecordedRun> EarlierRuns() => folder.ReadBefore(number);

    /// <summary>The last save, when the run has ended after <paramref name="frames"/> host steps.</summary>
    public void End(int frames) => Save(frames, ended: true);

    private void Save(int frames, bool ended)
    {
        try
        {
            folder.Write(number, Snapshot(frames) with { Ended = ended });
            savedEvents = recorder.Count;
            savedAtStep = frames;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again with the next input; a run that cannot be saved cannot prove the scores after it.
            if (!failureLogged)
            {
                failureLogged = true;
                log($"warning: shared leaderboard: the record of this run could not be saved in {folder.Path} ({e.Message}); scores of this game may not be provable.");
            }
        }
    }
}
