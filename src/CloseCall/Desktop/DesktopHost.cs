using CloseCall.Cli;
using CloseCall.Desktop.Overlays;
using CloseCall.Hosting;
using CloseCall.Runtime;
using CloseCall.Runtime.Automation;
using Raylib_cs;

namespace CloseCall.Desktop;

/// <summary>The game in a native window: the session's frames on the real clock, drawn, heard and played with mouse, touch and keys.</summary>
public static class DesktopHost
{
    /// <summary>No window could be opened (no display).</summary>
    public const int NoWindow = 6;

    /// <summary>A screenshot asked for with --screenshot was not written.</summary>
    public const int ScreenshotFailed = 7;

    /// <summary>What the window keeps between starts to be quick, inside the data folder: made pictures and the renderer's name.</summary>
    public const string CacheFolder = "cache";

    private const string NoDisplayMessage = "The game window could not be opened: no display was found. Run it on a desktop, or with --headless.";

    /// <param name="startedAt">The <see cref="System.Diagnostics.Stopwatch"/> timestamp at which the process began, for the first frame's figure.</param>
    public static int Run(CommandLineOptions options, long startedAt)
    {
        var console = Console.Error;
        if (!DisplayProbe.HasDisplay())
        {
            console.WriteLine(NoDisplayMessage);
            return NoWindow;
        }

        var log = new HostLog(console);
        NativeHeap.Configure(log.Write);
        using var audio = new DesktopAudio(log.Write);

        // The font and the content load on workers while this thread opens the window: each is a good part of the start.
        var font = FontAtlas.Prepare();
        var creating = Task.Run(() => CreateSession(options, audio, log, console));
        var dataDirectory = DataFolder.Resolve(options.DataDirectory);
        var remembered = new RendererMemory(Path.Combine(dataDirectory, CacheFolder), log.Write).Load();
        var window = DesktopWindow.Open(options, dataDirectory, RendererMemory.Multisample(remembered), log.Write);
        GameSession created;
        try
        {
            created = creating.GetAwaiter().GetResult();
        }
        catch
        {
            window?.Dispose();
            throw;
        }

        using var session = created;
        log.Attach(session.World.Log.Sink);
        if (window is null)
        {
            console.WriteLine(NoDisplayMessage);
            return NoWindow;
        }

        var cache = session.KeepsFiles ? Path.Combine(session.DataDirectory, CacheFolder) : null;
        if (!session.KeepsFiles)
        {
            window.ForgetPlacement();
        }

        using (window)
        {
            RememberRenderer(new RendererMemory(cache, log.Write), remembered, log);
            var timer = new FrameTimer(startedAt);
            timer.WindowShown();
            audio.Open();
            return new DesktopRun(options, session, window, audio, log, timer, cache).Loop(font);
        }
    }

    // The content's parse leaves the most garbage of the start; collected here, on the worker, it
    // is gone before the window's textures and shaders add theirs, while the main thread is busy
    // opening the window in native code, which a collection does not stop.
    private static GameSession CreateSession(CommandLineOptions options, DesktopAudio audio, HostLog log, TextWriter console)
    {
        var session = GameSession.Create(options, new DesktopPlatform(audio, log.Write), console);
        StartUpMemory.Release();
        return session;
    }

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
        // Inside the cache folder: pictures made on an earlier start, so the next one shows its first frame at once.
        private const string PictureFolder = "pictures";

        private readonly CommandLineOptions options;
        private readonly GameSession session;
        private readonly DesktopWindow window;
        private readonly DesktopAudio audio;
        private readonly HostLog log;
        private readonly FrameTimer timer;
        private readonly string? cacheFolder;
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

        // The last game frame reloaded the scene, so the world holds the new scene before its first-frame work.
        private bool showsReloadedScene;

        public DesktopRun(CommandLineOptions options, GameSession session, DesktopWindow window, DesktopAudio audio, HostLog log, FrameTimer timer, string? cacheFolder)
        {
            this.timer = timer;
            this.cacheFolder = cacheFolder;
            this.options = options;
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
        public int Loop(Task<FontRaster?> preparedFont)
        {
            var world = session.World;

            // The pictures are made on the other cores while this thread loads the font and the
            // shaders; the scene is loaded first (as the first frame would) to know which.
            session.Loop.Start();
            using var pictures = new PictureCache(cacheFolder is null ? null : Path.Combine(cacheFolder, PictureFolder), log.Write);
            pictures.Prepare(ServiceScreens.AddPictures(UiPictureSurvey.Collect(world, window.RenderSize), window.RenderSize));
            using var font = FontAtlas.Load(preparedFont, log.Write);
            using var scene = new SceneRenderer(font, log.Write);
            var ui = new UiRenderer(font, pictures);
            pictures.AdoptPrepared();
            var sceneBuilder = new DrawListBuilder(font);
            var uiBuilder = new UiDrawListBuilder(font);
            var notice = new NoticePainter(font, session.Notices);
            screens = new ServiceScreens(session.Services, font, OverlayWords.Load(GameSession.ContentRoot()));
            var frames = options.Frames ?? int.MaxValue;
            var screenshotsFailed = false;
            var drawnOnce = false;
            var drawnTime = 0f;
            var impact = new ImpactEffect();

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
                    SampleDevices(window.RenderSize, world);
                    RunDueFrames(frames, window.RenderSize);
                    continue;
                }

                timer.BeginFrame();
                var renderSize = window.RenderSize;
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

                // A draw right after a reload would show the new scene before its first-frame work,
                // which no player should see: the old scene's last picture is drawn again instead.
                if (!showsReloadedScene || !drawnOnce)
                {
                    var hover = input.CanHover && !sample.PointerDown ? UiHitTest.ButtonAt(world, sample.PointerPosition, renderSize) : null;
                    sceneBuilder.Build(world, drawList);
                    impact.Shake(ref drawList.Camera);
                    uiBuilder.Build(world, renderSize, hover, uiList);
                    drawnTime = world.Time.UnscaledTime;
                    drawnOnce = true;
                }

                timer.EndPhase(FramePhase.Build);

                Raylib.BeginDrawing();
                scene.Draw(drawList, (int)renderSize.x, (int)renderSize.y, drawnTime);
                DrawFlash(impact.Flash, renderSize);
                timer.EndPhase(FramePhase.Scene);
                ui.Draw(uiList);
                FocusRingPainter.Draw(input.Focus.Focused, renderSize);
                screens.Draw(ui, renderSize, world.Time.PreciseUnscaledTime);
                notice.Draw(renderSize, Raylib.GetTime());
                timer.EndPhase(FramePhase.Interface);
                screenshotsFailed |= TakeScreenshots(first, session.FrameIndex);
                Raylib.EndDrawing();
                pictures.EndFrame();
                audio.Update();
                timer.EndPhase(FramePhase.Present);
                timer.EndFrame();

                // The first draw carries the window's start-up work (shaders, textures): that is no time the game fell behind by.
                if (first == 0)
                {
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
            foreach (var line in timer.Report(options.Uncapped))
            {
                log.Write(line);
            }

            return ReportMissedScreenshots() || screenshotsFailed ? ScreenshotFailed : CommandLineEntry.Success;
        }

        // What the first frame's work left behind goes before play starts.
        private void ReleaseStartUpMemory()
        {
            var took = StartUpMemory.Release();
            log.Write($"desktop: start-up memory released in {took.TotalMilliseconds:0.0} ms");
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
            var due = options.Uncapped ? 1 : clock.Advance();
            drops.Add(options.Uncapped ? 0 : clock.Dropped);
            for (var i = 0; i < due && session.FrameIndex < frames && !session.QuitRequested; i++)
            {
                pending.TakeInto(step);
                Record(renderSize);
                var loads = session.World.SceneLoadCount;
                session.RunFrame(FixedStepClock.Step, step);
                showsReloadedScene = session.World.SceneLoadCount != loads;
            }
        }

        private static void DrawFlash(Runtime.Color flash, Vec2 renderSize)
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
            var shots = options.Screenshots;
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

        private bool ReportMissedScreenshots()
        {
            var missed = false;
            foreach (var shot in options.Screenshots)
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
}
