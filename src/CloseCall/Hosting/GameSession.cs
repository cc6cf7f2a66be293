using CloseCall.Cli;
using CloseCall.Game;
using CloseCall.Runtime;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Content;
using CloseCall.Services;

namespace CloseCall.Hosting;

/// <summary>
/// One run of the game as both hosts drive it: the store, the content scene, the world and its
/// frame loop, with scripted input, recording and the trace from the command line.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly FrameInput input = new();
    private readonly ScriptedInput scripted;
    private readonly InputRecorder? recorder;
    private readonly string? recordPath;
    private readonly TraceWriter? trace;
    private readonly StreamWriter? logFile;
    private bool disposed;

    private GameSession(CommandLineOptions options, IPlatform platform, TextWriter console)
    {
        DataDirectory = DataFolder.Resolve(options.DataDirectory);
        try
        {
            Directory.CreateDirectory(DataDirectory);
            logFile = new StreamWriter(Path.Combine(DataDirectory, "close-call.log"), append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostError($"The data folder {DataDirectory} cannot be used ({e.Message}). Choose another with --data-dir.", HostError.NoData);
        }

        void Log(string line)
        {
            logFile?.WriteLine(line);
            if (line.StartsWith("error", StringComparison.Ordinal))
            {
                console.WriteLine(line);
            }
        }

        Store = ProgressStore.Open(DataDirectory, Log);
        foreach (var write in options.StoreWrites)
        {
            switch (write.Kind)
            {
                case Cli.StoreValueKind.Int:
                    Store.SetInt(write.Key, write.IntValue);
                    break;
                case Cli.StoreValueKind.Float:
                    Store.SetFloat(write.Key, write.FloatValue);
                    break;
                default:
                    Store.SetString(write.Key, write.StringValue);
                    break;
            }
        }

        var scene = LoadContent(ContentRoot());
        var script = options.InputPath is { } inputPath ? LoadScript(inputPath) : null;
        scripted = new ScriptedInput(script);
        Seed = options.Seed ?? Environment.TickCount;
        World = new World(new WorldServices { Store = Store, Platform = platform, Seed = Seed, LogSink = Log }, scene);
        Loop = new FrameLoop(World, EndFrame);
        if (platform is HeadlessPlatform headless)
        {
            headless.Events = World.Events;
        }

        Services = LocalServices.Register(
            World,
            DataDirectory,
            Seed,
            new LocalServiceSettings { Ads = options.Ads, SignInSucceeds = options.SignInSucceeds },
            Log,
            platform is HeadlessPlatform ? static () => null : static () => DateTimeOffset.Now);

        if (options.RecordPath is { } record)
        {
            recorder = new InputRecorder();
            recordPath = record;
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

        Log($"Close Call started: seed {Seed}, data in {DataDirectory}");
    }

    public string DataDirectory { get; }

    public int Seed { get; }

    public ProgressStore Store { get; }

    public World World { get; }

    public FrameLoop Loop { get; }

    /// <summary>The local ad network, leaderboard and analytics, and the overlay they show.</summary>
    internal LocalServices Services { get; }

    /// <summary>
    /// The index of the next host step: the frame numbers of scripts, recordings, screenshots and the
    /// trace. A step runs a game frame, or only the focus and pause hooks while the game is in the background.
    /// </summary>
    public int FrameIndex { get; private set; }

    /// <summary>The player quit: the script said so or the window was closed.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The recorder of this run's input, when <c>--record</c> was given; hosts add device input to it.</summary>
    public InputRecorder? Recorder => recorder;

    public static GameSession Create(CommandLineOptions options, IPlatform platform, TextWriter console) => new(options, platform, console);

    /// <summary>The content folder copied beside the executable at build time.</summary>
    public static string ContentRoot() => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Runs one host step. The device state is the host's pointer, keys and app events; the script's
    /// events of this step are laid over it. True when a game frame ran.
    /// </summary>
    public bool RunFrame(float unscaledSeconds, FrameInput device)
    {
        if (scripted.QuitAt(FrameIndex))
        {
            Quit();
            return false;
        }

        input.ScreenSize = device.ScreenSize;
        input.PointerDown = device.PointerDown;
        input.PointerPosition = device.PointerPosition;
        input.KeyTap = device.KeyTap;
        for (var i = 0; i < device.AppEvents.Count; i++)
        {
            input.AddAppEvent(device.AppEvents[i]);
        }

        scripted.Apply(FrameIndex, World, input, recorder);
        if (Loop.InBackgroundAfter(input.AppEvents))
        {
            scripted.IgnorePointerInBackground(input);
        }

        ShieldFromOverlay();
        var ran = Loop.RunFrame(unscaledSeconds, input);
        input.ClearFrameEvents();
        FrameIndex++;
        return ran;
    }

    /// <summary>
    /// The player quits, at the current step: a game left in the background is brought back first, so
    /// the next launch does not take the quit for the app being ended in the background.
    /// </summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        recorder?.Record(ScriptEvent.Signal(FrameIndex, ScriptEventKind.Quit));
        QuitRequested = true;
        scripted.ClearIgnored();
        Loop.ReturnToForeground();
    }

    /// <summary>
    /// While a service screen is up it has all the input: the game sees the pointer up, away from every
    /// button, so a press that began before the screen came up ends on nothing.
    /// </summary>
    private void ShieldFromOverlay()
    {
        if (Services.Overlay.IsUp)
        {
            input.PointerDown = false;
            input.PointerPosition = new Runtime.Vec2(-1f, -1f);
            input.KeyTap = false;
        }
    }

    /// <summary>The end of every step: the trace line sees the step's store changes before they are committed.</summary>
    private void EndFrame()
    {
        trace?.WriteFrame(FrameIndex, !Loop.RanGameFrame, World, Store, scripted.Ignored);
        Store.EndFrame();
        Services.EndFrame();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Store.EndFrame();
        if (trace is not null)
        {
            trace.WriteEnd(Store);
            trace.Dispose();
        }

        if (recorder is not null && recordPath is not null)
        {
            recorder.Save(recordPath);
        }

        Store.Dispose();
        Services.Dispose();
        logFile?.Dispose();
    }

    private static ContentScene LoadContent(string root)
    {
        if (!Directory.Exists(root))
        {
            throw new HostError($"The game's content folder is missing: {root}. Rebuild the game (dotnet build) so that content/ is copied beside it.", HostError.BadContent);
        }

        var scene = new ContentScene(root, [typeof(Manager).Assembly]);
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
