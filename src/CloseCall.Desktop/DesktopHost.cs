using CloseCall.Desktop.Audio;
using CloseCall.Desktop.Contrast;
using CloseCall.Desktop.Effects;
using CloseCall.Desktop.Input;
using CloseCall.Desktop.Interface;
using CloseCall.Desktop.Native;
using CloseCall.Desktop.Overlays;
using CloseCall.Desktop.Rendering;
using CloseCall.Desktop.Window;
using CloseCall.Hosting.Files;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Store;
using CloseCall.Runtime.Ui;
using Raylib_cs;

namespace CloseCall.Desktop;

/// <summary>The game in a native window: the session's frames on the real clock, drawn, heard and played with mouse, touch and keys.</summary>
public static class DesktopHost
{
    /// <summary>The run ended normally.</summary>
    public const int Ended = 0;

    /// <summary>No window could be opened (no display).</summary>
    public const int NoWindow = 6;

    /// <summary>A screenshot asked for with --screenshot was not written.</summary>
    public const int ScreenshotFailed = 7;

    // Inside the cache folder: pictures made on an earlier start, so the next one shows its first frame at once.
    private const string PictureFolder = "pictures";

    private const string NoDisplayMessage = "The game window could not be opened: no display was found. Run it on a desktop, or with --headless.";

    /// <param name="timeline">The start-up's steps so far; the host marks its own and logs them all with the run's figures.</param>
    public static int Run(SessionOptions options, WindowOptions windowOptions, StartupTimeline timeline)
    {
        var console = Console.Error;
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            console.WriteLine(noDisplay);
            return NoWindow;
        }

        timeline.Mark("display found");
        var log = new HostLog(console);
        NativeHeap.Configure(log.Write);
        using var audio = new DesktopAudio(log.Write);
        var timer = new FrameTimer();

        // Opening the window is most of a start: everything that needs no window (the font, the icon,
        // the content, the data folder) is made on workers meanwhile, and what needs it only to exist
        // (the audio device, the first scene, the pictures it shows) right after it opens.
        var font = FontAtlas.Prepare(() => DesktopWindow.PlannedSize(windowOptions, DataFolder.Resolve(options.DataDirectory), _ => { }));
        var icon = WindowIcon.Prepare();
        var windowOpen = new TaskCompletionSource<Vec2?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var starting = Task.Run(() => StartSession(options, windowOptions, audio, log, console, windowOpen.Task, timeline));
        DesktopWindow? window = null;
        FontAtlas? atlas = null;
        SceneRenderer? scene = null;
        string? remembered;
        StartedSession started;
        try
        {
            var dataDirectory = DataFolder.Resolve(options.DataDirectory);
            remembered = new RendererMemory(LocalFolders.Resolve(options.DataDirectory).Cache, log.Write).Load();
            window = DesktopWindow.Open(windowOptions, dataDirectory, RendererMemory.Multisample(remembered), icon, log.Write);
            timeline.Mark("window made, hidden");
            windowOpen.SetResult(window is null ? null : DesktopWindow.RenderSize);
            if (window is not null)
            {
                // While the worker loads the scene: the graphics that need only the window.
                atlas = FontAtlas.Load(font, log.Write);
                timeline.Mark("font uploaded");
                scene = new SceneRenderer(atlas, log.Write);
                timeline.Mark("shaders compiled");
            }

            started = starting.GetAwaiter().GetResult();
        }
        catch
        {
            windowOpen.TrySetResult(null);
            scene?.Dispose();
            atlas?.Dispose();
            window?.Dispose();
            throw;
        }

        using var session = started.Session;
        log.Attach(session.World.Log.Sink);
        DisplayLoss.EndWith(() => EndOnLostDisplay(session, log, console));
        if (window is null)
        {
            console.WriteLine(NoDisplayMessage);
            return NoWindow;
        }

        if (!session.KeepsFiles)
        {
            window.ForgetPlacement();
        }

        // Disposed in this order, the graphics go before the window that holds their context.
        using (window)
        using (atlas)
        using (scene)
        {
            RememberRenderer(new RendererMemory(session.CacheDirectory, log.Write), remembered, log);
            return new DesktopRun(options, windowOptions, session, window, audio, log, timer, timeline).Loop(atlas!, scene!, started.Pictures!, started.PreparedPictures!);
        }
    }

    /// <summary>
    /// The display went away under the window (its X server ended): nothing more can be drawn or read, so
    /// the run ends here as a stopped one does, its trace, recording and progress written out.
    /// </summary>
    private static void EndOnLostDisplay(GameSession session, HostLog log, TextWriter console)
    {
        log.Write("warning: the display of the game window went away (its X server closed); the game ends and your progress is kept.");
        try
        {
            session.Dispose();
        }
        catch (HostError e)
        {
            console.WriteLine(e.Message);
        }
    }

    // On a worker, while the window opens: the session, the first scene and the pictures it shows
    // at the size the window is planned to have, then, once the window exists, the audio device (its
    // probing can be slow). The scene's creation work plays no sound; its first frame may.
    private static StartedSession StartSession(SessionOptions options, WindowOptions windowOptions, DesktopAudio audio, HostLog log, TextWriter console, Task<Vec2?> windowOpen, StartupTimeline timeline)
    {
        // The window keeps a record of every run, so that its scores can be proven to a shared board.
        var session = GameSession.Create(options with { RecordRuns = true }, new DesktopPlatform(audio, log.Write), console);
        timeline.Mark("session loaded (worker)");

        // The content's parse leaves the most garbage of the start; collected here, it is gone before
        // the window's textures and shaders add theirs. The main thread is meanwhile in native code
        // (opening the window, uploading the font), which a collection does not stop.
        StartUpMemory.Release();
        timeline.Mark("start-up garbage released (worker)");
        try
        {
            session.Loop.Start();
            timeline.Mark("scene loaded (worker)");
            var planned = DesktopWindow.PlannedSize(windowOptions, session.DataDirectory, log.Write);
            var pictures = new PictureCache(session.CacheDirectory is { } cache ? Path.Combine(cache, PictureFolder) : null, log.Write);
            var prepared = pictures.Prepare(PicturesShown(session.World, planned));
            _ = prepared.ContinueWith(_ => timeline.Mark("pictures made (workers)"), TaskScheduler.Default);
            if (windowOpen.GetAwaiter().GetResult() is not { } renderSize)
            {
                pictures.Dispose();
                PictureCache.Discard(prepared.GetAwaiter().GetResult());
                return new StartedSession(session, null, null);
            }

            audio.Open();
            timeline.Mark("audio opened (worker)");

            // A display of higher density renders more pixels than planned: its pictures are made again, larger.
            if (renderSize != planned)
            {
                PictureCache.Discard(prepared.GetAwaiter().GetResult());
                prepared = pictures.Prepare(PicturesShown(session.World, renderSize));
            }

            return new StartedSession(session, pictures, prepared);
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

    // Sets the next start's multisampling: it has to be chosen before the window opens.
    private static void RememberRenderer(RendererMemory memory, string? remembered, HostLog log)
    {
        if (GraphicsRenderer.Name() is not { } name)
        {
            log.Write("desktop: the OpenGL renderer could not be asked its name; the window keeps its anti-aliasing as it is");
            return;
        }

        var software = GraphicsRenderer.IsSoftware(name);
        log.Write($"desktop: renderer {name}{(software ? ", drawing on the CPU: no multisampling" : string.Empty)}");
        if (name != remembered)
        {
            memory.Save(name);
        }
    }

    private sealed class DesktopRun
    {
        private readonly SessionOptions options;
        private readonly WindowOptions windowOptions;
        private readonly GameSession session;
        private readonly DesktopWindow window;
        private readonly DesktopAudio audio;
        private readonly HostLog log;
        private readonly FrameTimer timer;
        private readonly FrameInput sample = new();
        private readonly FrameInput step = new();
        private readonly PendingInput pending = new();
        private readonly PointerRecording pointerRecording = new();
        private readonly DeviceInput input = new();
        private readonly AppEventTracker appEvents = new();
        private readonly DrawList drawList = new();
        private ServiceScreens screens = null!;
        private readonly UiDrawList uiList = new();
        private readonly FixedStepClock clock = new(Raylib.GetTime);
        private readonly DroppedFrameReport drops;
        private readonly SceneParts parts = new();

        // The last game frame reloaded the scene, so the world holds the new scene before its first-frame work.
        private bool showsReloadedScene;

        private readonly StartupTimeline timeline;

        public DesktopRun(SessionOptions options, WindowOptions windowOptions, GameSession session, DesktopWindow window, DesktopAudio audio, HostLog log, FrameTimer timer, StartupTimeline timeline)
        {
            this.timeline = timeline;
            this.timer = timer;
            this.options = options;
            this.windowOptions = windowOptions;
            this.session = session;
            this.window = window;
            this.audio = audio;
            this.log = log;
            drops = new DroppedFrameReport(log.Write, Raylib.GetTime);
        }

        /// <summary>
        /// Each draw runs the game frames that real time calls for, in steps of exactly 1/60 s, then
        /// draws the latest state, so the game plays the same at every display rate.
        /// </summary>
        public int Loop(FontAtlas font, SceneRenderer scene, PictureCache startPictures, Task<PreparedPicture[]> prepared)
        {
            var world = session.World;
            using var pictures = startPictures;
            var ui = new UiRenderer(font, pictures);
            pictures.Adopt(prepared.GetAwaiter().GetResult());
            timeline.Mark("pictures uploaded");
            var sceneBuilder = new DrawListBuilder(font);
            var uiBuilder = new UiDrawListBuilder(font);
            var words = session.OverlayWords;
            var notice = new NoticePainter(font, session.Notices, words);
            var version = new CreditsVersionPainter(font);
            screens = new ServiceScreens(session.Services, font, words, session.SharedBoard);
            var hearts = new HeartChanges(font, words);
            if (session.Runs is { } runs)
            {
                // A score proven mid-press needs the press the recording has not been given yet.
                runs.HeldPointer = () => pointerRecording.Held;
            }

            var frames = options.Frames ?? int.MaxValue;
            var screenshotsFailed = false;
            var drawnOnce = false;
            var drawnTime = 0f;
            var impact = new ImpactEffect();
            var framing = new CrashFraming();
            var probe = new ContrastProbe(scene, ui, uiBuilder);

            while (session.FrameIndex < frames && !session.QuitRequested)
            {
                // Closing the window is the player quitting, not the app being ended in the background.
                if (Raylib.WindowShouldClose())
                {
                    session.Quit();
                    break;
                }

                if (DeviceInput.FullscreenToggled())
                {
                    window.ToggleFullscreen();
                }

                if (appEvents.Minimized)
                {
                    // Nothing is drawn: poll the window slowly instead of spinning; background steps still count.
                    Raylib.PollInputEvents();
                    Raylib.WaitTime(0.05);
                    SampleDevices(DesktopWindow.RenderSize, world);
                    RunDueFrames(frames, DesktopWindow.RenderSize);
                    continue;
                }

                timer.BeginFrame();
                var renderSize = DesktopWindow.RenderSize;
                SampleDevices(renderSize, world);
                window.ApplyFrameRate(world.App.TargetFrameRate);

                var first = session.FrameIndex;
                RunDueFrames(frames, renderSize);
                screens.FollowSound(audio.IsReady);
                if (session.QuitRequested)
                {
                    break;
                }

                timer.EndPhase(FramePhase.Game);
                impact.Update(world, MathF.Min(Raylib.GetFrameTime(), 0.1f));
                if (impact.Landed is { } landed)
                {
                    // Straight to the speakers: the game's own sound calls, and so the trace, stay as they are.
                    audio.Play(landed);
                }


                // A draw right after a reload would show the new scene before its first-frame work,
                // which no player should see: the old scene's last picture is drawn again instead; so
                // too while Play hands the home screen over to the gameplay view.
                parts.Update(world);
                if ((!showsReloadedScene && !PlayHandover.InProgress(world, parts.Manager)) || !drawnOnce)
                {
                    var hover = input.CanHover && !sample.PointerDown ? UiHitTest.ButtonAt(world, sample.PointerPosition, renderSize) : null;
                    sceneBuilder.Build(world, drawList, FinishCountText.Hidden(parts.Manager));
                    framing.Apply(world, parts, drawList, renderSize.x / MathF.Max(renderSize.y, 1f));
                    impact.Shake(ref drawList.Camera);
                    uiBuilder.Build(world, renderSize, hover, uiList);
                    hearts.AddTo(world, parts, uiBuilder, renderSize, uiList);
                    drawnTime = world.Time.UnscaledTime;
                    drawnOnce = true;
                }

                timer.EndPhase(FramePhase.Build);

                Raylib.BeginDrawing();
                scene.Draw(drawList, (int)renderSize.x, (int)renderSize.y, drawnTime);
                DrawFlash(impact.Flash, renderSize);
                timer.EndPhase(FramePhase.Scene);
                ui.Draw(uiList);
                version.Draw(world, renderSize);
                FocusRingPainter.Draw(input.Focus.Focused, renderSize);
                screens.Draw(ui, renderSize, world.Time.PreciseUnscaledTime, GameFade.Of(parts.Manager));
                notice.Draw(renderSize, Raylib.GetTime());
                timer.EndPhase(FramePhase.Interface);
                screenshotsFailed |= TakeScreenshots(first, session.FrameIndex);
                TakeContrastChecks(first, session.FrameIndex, probe, impact.Flash, renderSize, drawnTime);
                ShowWindow();
                Raylib.EndDrawing();
                pictures.EndFrame();
                audio.Update();
                timer.EndPhase(FramePhase.Present);
                timer.EndFrame();

                // The first draw carries the window's start-up work (shaders, textures): that is no time the game fell behind by.
                if (first == 0)
                {
                    timeline.Mark("first frame drawn");
                    ReleaseStartUpMemory();
                    clock.Restart();
                }
            }

            drops.Flush();
            if (session.Recorder is { } recorder)
            {
                pointerRecording.Finish(recorder);
            }

            // Worth watching: a steady frame should allocate nothing, and a slow one is a visible hitch.
            var processStartedAt = StartupTimeline.ProcessStartedAt();
            log.Write(timeline.Report(processStartedAt));
            foreach (var line in timer.Report(windowOptions.Uncapped, processStartedAt))
            {
                log.Write(line);
            }

            log.Write(audio.Report());

            return ReportMissedScreenshots() || screenshotsFailed ? ScreenshotFailed : Ended;
        }

        // What the first frame's work left behind goes before play starts.
        private void ReleaseStartUpMemory()
        {
            var took = StartUpMemory.Release();
            log.Write($"desktop: start-up memory released in {took.TotalMilliseconds:0.0} ms");
        }

        // With the first frame drawn, the window goes on screen and that frame is presented in it.
        // raylib counts a window as focused until the system says otherwise, so the game sees no
        // focus change while it is hidden or while the system gets round to focusing it.
        private void ShowWindow()
        {
            if (window.IsShown)
            {
                return;
            }

            window.Show();
            timer.WindowShown();
            timeline.Mark("window shown");
        }

        private void SampleDevices(Vec2 renderSize, World world)
        {
            appEvents.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), sample);
            LogAppEvents();
            var overlayTook = screens.TakeInput(renderSize, sample, session.FrameIndex, session.Recorder);
            if (!overlayTook)
            {
                input.Sample(sample, renderSize, world);
            }

            pending.Add(sample, !overlayTook && input.PressedThisFrame);
            sample.ClearFrameEvents();
        }

        // With --uncapped every draw is one game frame, so a measured run plays as a capped one does.
        private void RunDueFrames(int frames, Vec2 renderSize)
        {
            var due = windowOptions.Uncapped ? 1 : clock.Advance();
            drops.Add(windowOptions.Uncapped ? 0 : clock.Dropped);
            for (var i = 0; i < due && session.FrameIndex < frames && !session.QuitRequested; i++)
            {
                pending.TakeInto(step);
                Record(renderSize);
                var loads = session.World.SceneLoadCount;
                session.RunFrame(FixedStepClock.Step, step);
                showsReloadedScene = session.World.SceneLoadCount != loads;
            }
        }

        private static void DrawFlash(Runtime.Maths.Color flash, Vec2 renderSize)
        {
            if (flash.a > 0f)
            {
                Raylib.DrawRectangle(0, 0, (int)renderSize.x, (int)renderSize.y, MeshPainter.ToBytes(flash));
            }
        }

        private void LogAppEvents()
        {
            var events = sample.AppEvents;
            for (var i = 0; i < events.Count; i++)
            {
                log.Write(events[i] switch
                {
                    AppEvent.FocusLost => "desktop: window lost focus",
                    AppEvent.FocusGained => "desktop: window has focus",
                    AppEvent.Paused => "desktop: window minimised, game paused",
                    _ => "desktop: window restored, game resumed",
                });
            }
        }

        private void Record(Vec2 renderSize)
        {
            if (session.Recorder is not { } recorder)
            {
                return;
            }

            var frame = session.FrameIndex;
            pointerRecording.Frame(frame, step, renderSize, recorder);
            if (step.KeyTap)
            {
                recorder.Record(ScriptEvent.Tap(frame));
            }

            var events = step.AppEvents;
            for (var i = 0; i < events.Count; i++)
            {
                recorder.Record(ScriptEvent.Signal(frame, events[i] switch
                {
                    AppEvent.FocusLost => ScriptEventKind.FocusLost,
                    AppEvent.FocusGained => ScriptEventKind.FocusGained,
                    AppEvent.Paused => ScriptEventKind.Pause,
                    _ => ScriptEventKind.Resume,
                }));
            }
        }

        /// <summary>Saves the shots of the frames this draw ran, <paramref name="first"/> up to before <paramref name="end"/>: the drawing shows the latest of them.</summary>
        private bool TakeScreenshots(int first, int end)
        {
            var failed = false;
            var shots = windowOptions.Screenshots;
            for (var i = 0; i < shots.Count; i++)
            {
                var shot = shots[i];
                var frame = shot.Frame;
                if (frame < first || frame >= end)
                {
                    continue;
                }

                if (Screenshot.Save(shot.Path) is { } error)
                {
                    log.Write($"error in desktop host, screenshot: frame {frame} could not be saved to {shot.Path}: {error}");
                    failed = true;
                }
                else
                {
                    log.Write($"desktop: frame {frame} saved to {shot.Path}");
                }
            }

            return failed;
        }

        private void TakeContrastChecks(int first, int end, ContrastProbe probe, Runtime.Maths.Color flash, Vec2 renderSize, float time)
        {
            var checks = windowOptions.ContrastChecks;
            for (var i = 0; i < checks.Count; i++)
            {
                var check = checks[i];
                if (check.Frame >= first && check.Frame < end)
                {
                    var hazardsAhead = !Game.Flow.Manager.Logic.ClassWide.In(session.World).gameOverGlobal;
                    probe.Measure(drawList, uiList, screens.Drawn, flash, renderSize, time, hazardsAhead).Write(check.Path);
                    log.Write($"desktop: frame {check.Frame} measured for contrast into {check.Path}");
                }
            }
        }

        private bool ReportMissedScreenshots()
        {
            var missed = false;
            foreach (var shot in windowOptions.Screenshots)
            {
                if (shot.Frame >= session.FrameIndex)
                {
                    log.Write($"error in desktop host, screenshot: frame {shot.Frame} was never drawn (the run ended after {session.FrameIndex} frames), so {shot.Path} was not written.");
                    missed = true;
                }
            }

            return missed;
        }
    }

    /// <summary>What the start-up worker hands over: pictures are null when no window opened.</summary>
    private sealed record StartedSession(GameSession Session, PictureCache? Pictures, Task<PreparedPicture[]>? PreparedPictures);
}
