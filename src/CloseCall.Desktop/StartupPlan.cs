using CloseCall.Desktop.Audio;
using CloseCall.Desktop.Interface;
using CloseCall.Desktop.Native;
using CloseCall.Desktop.Overlays;
using CloseCall.Desktop.Rendering;
using CloseCall.Desktop.Window;
using CloseCall.Hosting.Files;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Store;

namespace CloseCall.Desktop;

/// <summary>
/// The window's start-up, in the order its steps begin. Opening the window is most of a start, so
/// what needs no window is made on workers meanwhile, and what needs it only to exist right after:
/// <list type="number">
/// <item>main: the C library's allocator is set, before any other thread allocates; the data, cache and log folders are found, once;</item>
/// <item>worker: the window's planned size, from the placement kept in the data folder;</item>
/// <item>worker, waits for the planned size: the font is rasterised for it;</item>
/// <item>worker: the icon is painted;</item>
/// <item>worker: the session and its content are loaded, the parse's garbage collected (the main
/// thread is in native code meanwhile, which a collection does not stop), the first scene made, and
/// the pictures it shows started on further workers at the planned size;</item>
/// <item>main, waits for the icon: the window opens, hidden, multisampled as the renderer remembered from the last start;</item>
/// <item>the same worker, waits for the window: the audio device opens (its probing can be slow), and
/// the pictures start again, larger, when the window renders more pixels than planned;</item>
/// <item>main, waits for the font: it is uploaded; the scene's shaders compile;</item>
/// <item>main, waits for the session: the log goes to the session's file, and the renderer's name is
/// kept for the next start;</item>
/// <item>main, in the first frame (<see cref="FirstFrameDrawn"/>): the pictures are uploaded, frame 0 is
/// drawn, the window is shown with it, and then what the start-up left behind is collected.</item>
/// </list>
/// Each step marks the timeline when it ends, so the log shows where the time went.
/// </summary>
internal sealed class StartupPlan
{
    // Inside the cache folder: pictures made on an earlier start, so the next one shows its first frame at once.
    private const string PictureFolder = "pictures";

    private readonly SessionOptions options;
    private readonly WindowOptions windowOptions;
    private readonly DesktopAudio audio;
    private readonly HostLog log;
    private readonly TextWriter console;
    private readonly StartupTimeline timeline;
    private readonly TaskCompletionSource<Vec2?> windowOpen = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private StartupPlan(SessionOptions options, WindowOptions windowOptions, DesktopAudio audio, HostLog log, TextWriter console, StartupTimeline timeline)
    {
        this.options = options;
        this.windowOptions = windowOptions;
        this.audio = audio;
        this.log = log;
        this.console = console;
        this.timeline = timeline;
    }

    /// <summary>Everything the window's loop starts with; <see cref="Window"/> and the graphics are null when no window opened.</summary>
    /// <param name="Software">The renderer draws on the CPU.</param>
    public sealed record Started(GameSession Session, DesktopWindow? Window, FontAtlas? Font, SceneRenderer? Scene, PictureCache? Pictures, Task<PreparedPicture[]>? PreparedPictures, bool Software);

    /// <summary>Runs the steps up to the first frame; main thread. <paramref name="audio"/> is opened on a worker once the window exists.</summary>
    public static Started Run(SessionOptions options, WindowOptions windowOptions, DesktopAudio audio, HostLog log, TextWriter console, StartupTimeline timeline) =>
        new StartupPlan(options, windowOptions, audio, log, console, timeline).Run();

    /// <summary>The last step, once frame 0 is on screen: the start-up's garbage goes before play starts.</summary>
    public static void FirstFrameDrawn(HostLog log)
    {
        var took = StartUpMemory.Release();
        log.Write($"desktop: start-up memory released in {took.TotalMilliseconds:0.0} ms");
    }

    private Started Run()
    {
        NativeHeap.Configure(log.Write);
        var dataDirectory = DataFolder.Resolve(options.DataDirectory);
        var folders = LocalFolders.Resolve(options.DataDirectory);
        StartupJit.Start(folders.Cache, log.Write);
        var planned = Task.Run(() => DesktopWindow.PlannedSize(windowOptions, dataDirectory, log.Write));
        var font = FontAtlas.Prepare(() => planned.GetAwaiter().GetResult());
        var icon = WindowIcon.Prepare();
        var starting = Task.Run(() => StartSession(dataDirectory, folders, planned));
        DesktopWindow? window = null;
        FontAtlas? atlas = null;
        SceneRenderer? scene = null;
        try
        {
            var rendererMemory = new RendererMemory(folders.Cache, log.Write);
            var remembered = rendererMemory.Load();
            window = DesktopWindow.Open(windowOptions, dataDirectory, RendererMemory.Multisample(remembered), icon, log.Write);
            timeline.Mark("window made, hidden");
            windowOpen.SetResult(window is null ? null : DesktopWindow.RenderSize);
            if (window is not null)
            {
                atlas = FontAtlas.Load(font, log.Write);
                timeline.Mark("font uploaded");
                scene = new SceneRenderer(atlas, log.Write);
                timeline.Mark("shaders compiled");
            }

            var (session, pictures, prepared) = starting.GetAwaiter().GetResult();
            log.Attach(session.World.Log.Sink);
            var software = false;
            if (window is not null)
            {
                if (!session.KeepsFiles)
                {
                    window.ForgetPlacement();
                }

                software = RememberRenderer(session.KeepsFiles ? rendererMemory : null, remembered);
            }

            return new Started(session, window, atlas, scene, pictures, prepared, software);
        }
        catch
        {
            windowOpen.TrySetResult(null);
            scene?.Dispose();
            atlas?.Dispose();
            window?.Dispose();
            throw;
        }
    }

    // On a worker, while the window opens. The scene's creation work plays no sound; its first frame may.
    private (GameSession Session, PictureCache? Pictures, Task<PreparedPicture[]>? Prepared) StartSession(string dataDirectory, LocalFolders folders, Task<Vec2> plannedSize)
    {
        // The window keeps a record of every run, so that its scores can be proven to a shared board.
        var session = GameSession.Create(options with { RecordRuns = true }, new DesktopPlatform(audio, log.Write), console, dataDirectory, folders);
        timeline.Mark("session loaded (worker)");

        // The content's parse leaves the most garbage of the start; collected here, it is gone before
        // the window's textures and shaders add theirs.
        StartUpMemory.Release();
        timeline.Mark("start-up garbage released (worker)");
        try
        {
            session.Loop.Start();
            timeline.Mark("scene loaded (worker)");
            var planned = plannedSize.GetAwaiter().GetResult();
            var pictures = new PictureCache(session.CacheDirectory is { } cache ? Path.Combine(cache, PictureFolder) : null, log.Write);
            var prepared = pictures.Prepare(PicturesShown(session.World, planned));
            _ = prepared.ContinueWith(_ => timeline.Mark("pictures made (workers)"), TaskScheduler.Default);
            if (windowOpen.Task.GetAwaiter().GetResult() is not { } renderSize)
            {
                pictures.Dispose();
                PictureCache.Discard(prepared.GetAwaiter().GetResult());
                return (session, null, null);
            }

            audio.Open();
            timeline.Mark("audio opened (worker)");

            // A display of higher density renders more pixels than planned: its pictures are made again, larger.
            if (renderSize != planned)
            {
                PictureCache.Discard(prepared.GetAwaiter().GetResult());
                prepared = pictures.Prepare(PicturesShown(session.World, renderSize));
            }

            return (session, pictures, prepared);
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    // Every picture the first scene's interface and the service screens may show, at its widest.
    private static Dictionary<string, float> PicturesShown(World world, Vec2 renderSize) =>
        ServiceScreens.AddPictures(UiPictureSurvey.Collect(world, renderSize), renderSize);

    // Sets the next start's multisampling, which has to be chosen before the window opens; kept only
    // where the run may write to the data folder. True when the renderer draws on the CPU.
    private bool RememberRenderer(RendererMemory? memory, string? remembered)
    {
        if (GraphicsRenderer.Name() is not { } name)
        {
            log.Write("desktop: the OpenGL renderer could not be asked its name; the window keeps its anti-aliasing as it is");
            return false;
        }

        var software = GraphicsRenderer.IsSoftware(name);
        log.Write($"desktop: renderer {name}{(software ? ", drawing on the CPU: no multisampling" : string.Empty)}");
        if (memory is not null && name != remembered)
        {
            memory.Save(name);
        }

        return software;
    }
}
