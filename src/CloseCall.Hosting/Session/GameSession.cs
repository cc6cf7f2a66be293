using CloseCall.Game.Flow;
using CloseCall.Hosting.Assets;
using CloseCall.Hosting.Files;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Online;
using CloseCall.Hosting.Proof;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Settings;
using CloseCall.Hosting.Trace;
using CloseCall.Runtime.App;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Store;

namespace CloseCall.Hosting.Session;

/// <summary>
/// One run of the game as both hosts drive it: the store, the content scene, the world and its
/// frame loop, with scripted input, recording and the trace the run was asked for.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly SessionCore core;
    private readonly InputRecorder? recorder;
    private readonly string? recordPath;
    private readonly TraceWriter? trace;
    private readonly SessionLog log;
    private readonly DataFolderLock? folderLock;
    private bool disposed;
    private bool traceFailureReported;

    private GameSession(SessionOptions options, IPlatform platform, TextWriter console, string dataDirectory, LocalFolders folders)
    {
        DataDirectory = dataDirectory;
        Folders = folders;
        CheckOutputFiles(options, [(DataDirectory, "data folder"), (Folders.Logs, "log folder"), (Folders.Cache, "cache folder")]);
        (Store, log, folderLock) = OpenData(console, ownFolders: options.DataDirectory is null);
        if (SavedLevelCheck.Problem(Store) is { } level)
        {
            DataWarning(log, level);
        }

        foreach (var write in options.StoreWrites)
        {
            Store.Set(write.Key, write.Value);
        }

        var scene = LoadContent(ContentRoot());
        OverlayWords = OverlayWords.Load(ContentRoot());
        MenuWords = MenuWords.Load(ContentRoot());
        var script = options.InputPath is { } inputPath ? LoadScript(inputPath) : null;
        Seed = options.Seed ?? Environment.TickCount;
        var boardAddress = LeaderboardAddressOf(options);
        recordPath = options.RecordPath;
        if (recordPath is not null || (KeepsFiles && (options.RecordRuns || boardAddress is not null)))
        {
            recorder = new InputRecorder();
        }

        if (KeepsFiles && recorder is not null && (options.RecordRuns || boardAddress is not null))
        {
            Runs = RunRecording.Begin(DataDirectory, Store, Seed, options.Ads, options.SignInSucceeds, recorder, log.Write);
        }

        core = new SessionBuilder
        {
            Store = Store,
            Platform = platform,
            Scene = scene,
            Seed = Seed,
            Log = log.Write,
            Ads = options.Ads,
            SignInSucceeds = options.SignInSucceeds,
            ServiceFolder = KeepsFiles ? DataDirectory : null,
            WallClock = platform is HeadlessPlatform ? static () => null : static () => DateTimeOffset.Now,
            Script = script,
            Recorder = recorder,
            BeforeCommit = EndStep,
        }.Build();

        if (boardAddress is not null)
        {
            SharedBoard = Online.SharedBoard.Start(boardAddress, DataDirectory, KeepsFiles, log.Write);
            core.Services.GameServices.Keeper = new SubmissionKeeper(core, Store, Runs, SharedBoard, log.Write);
        }

        if (options.TracePath is { } tracePath)
        {
            try
            {
                trace = new TraceWriter(tracePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new HostError($"The trace file {tracePath} cannot be written ({e.Message}).", HostError.BadInput);
            }
        }

        log.Write($"{GameVersion.Text} started: seed {Seed}, data in {DataDirectory}, logs in {Folders.Logs}, cache in {Folders.Cache}");
    }

    /// <summary>The service screens' words, checked at the start with the rest of the content.</summary>
    public OverlayWords OverlayWords { get; }

    /// <summary>The words of the window's own screens; read here so that a broken file stops a headless run too.</summary>
    public MenuWords MenuWords { get; }

    /// <summary>Warnings about the player's data, for the window to show; the console and the log have them too.</summary>
    public PlayerNotices Notices { get; } = new();

    public string DataDirectory { get; }

    /// <summary>Where this run's log and the cache are kept: the system's places for them, or the --data-dir folder.</summary>
    public LocalFolders Folders { get; }

    /// <summary>The cache folder, or null when this run keeps nothing between starts (see <see cref="KeepsFiles"/>).</summary>
    public string? CacheDirectory => KeepsFiles ? Folders.Cache : null;

    /// <summary>
    /// False when this run keeps nothing in the data folder (another copy holds it, or it cannot be written):
    /// the host then leaves its own files there alone too.
    /// </summary>
    public bool KeepsFiles => folderLock is not null;

    public int Seed { get; }

    public ProgressStore Store { get; }

    public World World => core.World;

    public FrameLoop Loop => core.Loop;

    /// <summary>The local ad network, leaderboard and analytics, and the overlay they show.</summary>
    public LocalServices Services => core.Services;

    /// <summary>
    /// The index of the next host step: the frame numbers of scripts, recordings, screenshots and the
    /// trace. A step runs a game frame, or only the focus and pause hooks while the game is in the background.
    /// </summary>
    public int FrameIndex => core.FrameIndex;

    /// <summary>The player quit: the script said so or the window was closed.</summary>
    public bool QuitRequested => core.QuitRequested;

    /// <summary>The recorder of this run's input, for <c>--record</c> or the run's record; hosts add device input to it.</summary>
    public InputRecorder? Recorder => recorder;

    /// <summary>This run's record in runs/, kept so that its scores can be proven; null when the run keeps none.</summary>
    public RunRecording? Runs { get; }

    /// <summary>The shared leaderboard this run posts to; null when none is set, and the board stays on this machine.</summary>
    public SharedBoard? SharedBoard { get; }

    public static GameSession Create(SessionOptions options, IPlatform platform, TextWriter console) =>
        Create(options, platform, console, DataFolder.Resolve(options.DataDirectory), LocalFolders.Resolve(options.DataDirectory));

    /// <summary>As <see cref="Create(SessionOptions, IPlatform, TextWriter)"/>, in the folders the host has found for <paramref name="options"/> already.</summary>
    public static GameSession Create(SessionOptions options, IPlatform platform, TextWriter console, string dataDirectory, LocalFolders folders) =>
        new(options, platform, console, dataDirectory, folders);

    /// <summary>The content folder copied beside the executable at build time (in a macOS bundle, among its resources).</summary>
    public static string ContentRoot() => Path.Combine(InstallFolder.Assets, "content");

    /// <summary>
    /// Runs one host step. The device state is the host's pointer, keys and app events; the script's
    /// events of this step are laid over it. True when a game frame ran.
    /// </summary>
    public bool RunFrame(float unscaledSeconds, FrameInput device)
    {
        var step = core.FrameIndex;
        var ran = core.RunFrame(unscaledSeconds, device);

        // A step the script ended with a quit ran nothing and wrote no trace line.
        if (core.FrameIndex != step)
        {
            ThrowIfTraceFailed();
        }

        return ran;
    }

    /// <summary>
    /// The player quits, at the current step: a game left in the background is brought back first, so
    /// the next launch does not take the quit for the app being ended in the background.
    /// </summary>
    public void Quit() => core.Quit();

    /// <summary>The end of every step: the trace line sees the step's store changes before they are committed.</summary>
    private void EndStep(SessionCore session)
    {
        trace?.WriteFrame(session.FrameIndex, !session.Loop.RanGameFrame, session.World, Store, session.Ignored);
        Runs?.AfterStep(session.FrameIndex, Store);
    }

    /// <summary>
    /// The shared board's address from the command line or settings.json; null when neither sets one (the
    /// board then stays local and nothing is sent anywhere) or when it is not one the game may send a token to.
    /// </summary>
    private Uri? LeaderboardAddressOf(SessionOptions options)
    {
        var text = options.LeaderboardUrl;
        if (text is null && KeepsFiles)
        {
            text = new SettingsFile(DataDirectory, line => DataWarning(log, line)).Load().LeaderboardUrl;
        }

        if (text is null)
        {
            return null;
        }

        var address = LeaderboardAddress.Parse(text, out var problem);
        if (address is null)
        {
            log.Write($"warning: {problem} The leaderboard stays on this machine.");
        }

        return address;
    }

    /// <summary>Ends the run when the trace could not be written: what follows would be missing from it.</summary>
    private void ThrowIfTraceFailed()
    {
        if (trace?.Failure is { } failure)
        {
            traceFailureReported = true;
            throw new HostError($"The trace file could not be written ({failure}); the run was stopped at frame {FrameIndex}.", HostError.OutputFailed);
        }
    }

    /// <summary>
    /// Saves what is left and closes every file. A trace or a recording that could not be written is
    /// reported as a <see cref="HostError"/> once everything is closed.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        string? failure = null;
        try
        {
            Store.EndFrame();
            Runs?.End(FrameIndex);
            if (trace is not null)
            {
                trace.WriteEnd(Store);
                trace.Dispose();
                failure = trace.Failure is { } traced && !traceFailureReported ? $"The trace file could not be written ({traced})." : null;
            }

            if (recorder is not null && recordPath is not null)
            {
                failure ??= SaveRecording(recorder, recordPath);
            }
        }
        finally
        {
            Store.Dispose();
            SharedBoard?.Dispose();
            Services.Dispose();
            folderLock?.Dispose();
            log.Dispose();
        }

        if (failure is not null)
        {
            throw new HostError(failure, HostError.OutputFailed);
        }
    }

    private static string? SaveRecording(InputRecorder recorder, string path)
    {
        try
        {
            recorder.Save(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The recording could not be written to {path} ({e.Message}).";
        }
    }

    /// <summary>The trace and the recording stay out of every folder of ours: the data, and the logs and the cache where they live apart.</summary>
    private static void CheckOutputFiles(SessionOptions options, (string Path, string Name)[] ours)
    {
        foreach (var (folder, name) in ours)
        {
            var problem = (options.RecordPath is { } record ? OutputFile.Problem(record, "--record", folder, name) : null)
                ?? (options.TracePath is { } trace ? OutputFile.Problem(trace, "--trace", folder, name) : null);
            if (problem is not null)
            {
                throw new HostError(problem, HostError.BadInput);
            }
        }
    }

    /// <summary>
    /// The store, the log and the folder's lock. Whatever goes wrong with the data folder, the game runs:
    /// from memory, saying once (on the console and in the window) that progress will not be kept. The
    /// copy that holds the lock keeps the log and the cache too; with <paramref name="ownFolders"/> (no
    /// --data-dir) in the system's places for them, where it first moves what older versions left.
    /// </summary>
    private (ProgressStore Store, SessionLog Log, DataFolderLock? Lock) OpenData(TextWriter console, bool ownFolders)
    {
        string? problem = null;
        DataFolderLock? taken = null;
        var elsewhere = false;
        if (ownFolders && MissingHome() is { } home)
        {
            // Making the data folder would make a home folder too (or fail on the way).
            var consoleLog = SessionLog.ConsoleOnly(console);
            DataWarning(consoleLog, $"warning: your home folder {home} does not exist, so this run's progress, log and cache cannot be kept. Set HOME to your home folder, or start the game with --data-dir FOLDER to keep them there.");
            return (ProgressStore.InMemory(), consoleLog, null);
        }

        try
        {
            Directory.CreateDirectory(DataDirectory);
            taken = DataFolderLock.TryTake(DataDirectory, out elsewhere, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        if (taken is null)
        {
            // Another copy owns the folder's files, log included; this one leaves them alone.
            var consoleLog = SessionLog.ConsoleOnly(console);
            var memory = ProgressStore.FromFileInMemory(DataDirectory, folderWritable: elsewhere, out var unreadable);
            var progress = unreadable is null ? "it starts from any progress saved there" : $"the saved progress could not be read ({unreadable})";
            DataWarning(consoleLog, elsewhere
                ? $"warning: the data folder {DataDirectory} is in use by another copy of the game: this run's progress will not be kept; {progress}. Close the other copy to keep your progress."
                : $"warning: the data folder {DataDirectory} is read-only or cannot be written: this run's progress will not be kept; {progress} ({problem}). Start the game with --data-dir FOLDER to keep it.");
            return (memory, consoleLog, null);
        }

        var moved = ownFolders ? EarlierFiles.Move(DataDirectory, Folders, SessionLog.FileName) : [];
        var sessionLog = SessionLog.Open(Folders.Logs, console, out var logProblem);
        if (logProblem is not null)
        {
            sessionLog.Write($"warning: the log file in {Folders.Logs} cannot be written ({logProblem}); the game goes on without it.");
        }

        foreach (var line in moved)
        {
            sessionLog.Write(line);
        }

        return (ProgressStore.Open(DataDirectory, line => DataWarning(sessionLog, line)), sessionLog, taken);
    }

    // The home folder the data folder lies in, when that home folder is missing.
    private string? MissingHome()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return home.Length > 0 && DataDirectory.StartsWith(Path.TrimEndingDirectorySeparator(home) + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !Directory.Exists(home)
            ? home
            : null;
    }

    private void DataWarning(SessionLog to, string warning)
    {
        to.Write(warning);
        Notices.Post(warning);
    }

    /// <summary>The game's content from <paramref name="root"/>, checked whole; a problem stops the start with what to fix.</summary>
    public static ContentScene LoadContent(string root)
    {
        if (!Directory.Exists(root))
        {
            throw new HostError($"The game's content folder is missing: {root}. Rebuild the game (dotnet build) so that content/ is copied beside it.", HostError.BadContent);
        }

        var scene = new ContentScene(root, [typeof(Manager).Assembly], GameAssetNames.All);
        try
        {
            scene.Validate();
        }
        catch (ContentException e)
        {
            throw new HostError(e.Message, HostError.BadContent);
        }

        return scene;
    }

    private static InputScript LoadScript(string path)
    {
        try
        {
            return InputScript.Load(path);
        }
        catch (InputScriptException e)
        {
            throw new HostError(e.Message, HostError.BadInput);
        }
    }
}
