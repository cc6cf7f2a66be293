using System.Diagnostics;
using CloseCall.Desktop.Audio;
using CloseCall.Desktop.Contrast;
using CloseCall.Desktop.Effects;
using CloseCall.Desktop.Input;
using CloseCall.Desktop.Interface;
using CloseCall.Desktop.Menus;
using CloseCall.Desktop.Native;
using CloseCall.Desktop.Overlays;
using CloseCall.Desktop.Rendering;
using CloseCall.Desktop.Window;
using CloseCall.Hosting.Files;
using CloseCall.Hosting.Session;
using CloseCall.Hosting.Settings;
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

    private const string NoDisplayMessage = "The game window could not be opened: no display was found. Run it on a desktop, or with --headless.";

    /// <param name="timeline">The start-up's steps so far; the host marks its own and logs them all with the run's figures.</param>
    public static int Run(SessionOptions options, WindowOptions windowOptions, StartupTimeline timeline)
    {
        var console = Console.Error;

        // The window's own X connection opens first and stays open: an X server with no client left resets,
        // and one that resets between the start-up's short questions and raylib's connection refuses raylib.
        using var x11 = X11Connection.Open();
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            console.WriteLine(noDisplay);
            return NoWindow;
        }

        timeline.Mark("display found");
        var log = new HostLog(console);
        using var audio = new DesktopAudio(log.Write);
        var started = StartupPlan.Run(options, windowOptions, audio, log, console, timeline);
        using var session = started.Session;
        DisplayLoss.EndWith(() => EndOnLostDisplay(session, log, console));
        if (started.Window is not { } window)
        {
            console.WriteLine(NoDisplayMessage);
            return NoWindow;
        }

        // Disposed in this order, the graphics go before the window that holds their context.
        using (window)
        using (started.Font)
        using (started.Scene)
        {
            return new DesktopRun(options, windowOptions, session, window, audio, log, new FrameTimer(), timeline)
                .Loop(started.Font!, new ScaledScene(started.Scene!, started.Software), started.Pictures!, started.PreparedPictures!, x11);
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

    private sealed class DesktopRun
    {
        // While no game frame runs (paused, or the window in the background) the window looks at its devices
        // this often, and draws when the player did something, or every so often when not.
        private const double StillSeconds = 0.05;
        private const double StillRedrawSeconds = 1.0;

        private readonly SessionOptions options;
        private readonly WindowOptions windowOptions;
        private readonly GameSession session;
        private readonly DesktopWindow window;
        private readonly DesktopAudio audio;
        private readonly HostLog log;
        private readonly FrameTimer timer;
        private readonly FrameInput sample = new();
        private readonly FrameInput step = new();
        private readonly FrameInput windowEvents = new();
        private readonly PendingInput pending = new();
        private readonly PointerRecording pointerRecording = new();
        private readonly DeviceInput input = new();
        private readonly DeviceSample device = new();
        private readonly AppEventTracker appEvents = new();
        private readonly AppEventGate gate = new();
        private readonly FrameInterpolation interpolation = new();
        private readonly SceneParts parts = new();
        private readonly List<Button> reachable = new(16);
        private ServiceScreens screens = null!;
        private HostMenus menus = null!;
        private DeviceReader reader = null!;
        private DrawListBuilder sceneBuilder = null!;
        private readonly UiDrawList uiList = new();
        private readonly FixedStepClock clock = new(Raylib.GetTime);
        private readonly DroppedFrameReport drops;

        // The last game frame reloaded the scene, so the world holds the new scene before its first-frame work.
        private bool showsReloadedScene;

        // The game's unscaled time when the latest drawn list was built.
        private float builtTime;

        // When the player paused, and when a picture was last drawn, on the window's clock.
        private double pausedAt;
        private double lastDrawnAt;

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
        /// <param name="x11">The window's own X connection on X11, for the pointer's clicks and the screen saver; else null.</param>
        public int Loop(FontAtlas font, ScaledScene startScene, PictureCache startPictures, Task<PreparedPicture[]> prepared, X11Connection? x11)
        {
            using var scaled = startScene;
            var viewFrames = new int[ViewScale.Steps.Length];
            var lastFrameStart = 0L;
            var world = session.World;
            using var pictures = startPictures;
            using var flat = new FlatColorShader();
            var ui = new UiRenderer(font, pictures, flat);
            pictures.Adopt(prepared.GetAwaiter().GetResult());
            timeline.Mark("pictures uploaded");
            sceneBuilder = new DrawListBuilder(font);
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

            using var deviceReader = new DeviceReader(PointerButtons.ForWindow(x11, log.Write), PadEvents.ForWindow(log.Write));
            using var saver = new ScreenSaverBlock(x11, log.Write);
            using var still = new StillFrame();
            reader = deviceReader;
            var settingsFile = session.KeepsFiles ? new SettingsFile(session.DataDirectory, SettingsWarning) : null;
            var settings = new LiveSettings(settingsFile?.Load() ?? PlayerSettings.Defaults, settingsFile, audio, window);
            menus = new HostMenus(font, session.MenuWords, settings);
            var view = new ViewScale(windowOptions.Quality ?? settings.Current.Quality, waitsForDisplay: !windowOptions.Uncapped);
            if (!scaled.CanScale && view.Quality != RenderQuality.Full)
            {
                log.Write("desktop: this OpenGL cannot copy between framebuffers, so the 3D view is always drawn at full resolution");
            }

            var frames = options.Frames ?? int.MaxValue;
            if (windowOptions.Uncapped)
            {
                // Ten minutes of frames at most, when the run sets no end.
                timer.KeepEachFrame(Math.Min(frames, 36_000));
            }

            var screenshotsFailed = false;
            var drawnOnce = false;
            var impact = new ImpactEffect();
            var framing = new CrashFraming();
            var probe = new ContrastProbe(scaled, ui, uiBuilder);

            while (session.FrameIndex < frames && !session.QuitRequested)
            {
                // Closing the window is the player quitting, not the app being ended in the background.
                if (Raylib.WindowShouldClose())
                {
                    session.Quit();
                    break;
                }

                if (appEvents.Minimized)
                {
                    // Nothing is drawn: poll the window slowly instead of spinning; background steps still count.
                    Raylib.PollInputEvents();
                    Thread.Sleep(TimeSpan.FromSeconds(StillSeconds));
                    lastFrameStart = 0;
                    var size = DesktopWindow.RenderSize;
                    SampleDevices(size, InterfaceArea.Of(size), world);
                    saver.Update(false, Raylib.GetTime());
                    RunDueFrames(frames, InterfaceArea.Of(size));
                    continue;
                }

                timer.BeginFrame();
                var frameStart = Stopwatch.GetTimestamp();
                if (lastFrameStart != 0)
                {
                    view.FrameDrawn(Stopwatch.GetElapsedTime(lastFrameStart, frameStart).TotalSeconds);
                }

                lastFrameStart = frameStart;
                var startedAt = Raylib.GetTime();
                var renderSize = DesktopWindow.RenderSize;
                var interfaceSize = InterfaceArea.Of(renderSize);
                SampleDevices(renderSize, interfaceSize, world);
                if (menus.QuitChosen)
                {
                    // Quit on the home or pause screen is the player quitting, as closing the window is.
                    session.Quit();
                    break;
                }

                var isStill = menus.Paused || session.Loop.InBackground;
                if (isStill)
                {
                    // A still window waits between its draws: their length says nothing of what the 3D view costs.
                    lastFrameStart = 0;
                }

                var quality = windowOptions.Quality ?? settings.Current.Quality;
                if (view.Quality != quality && (scaled.CanScale || quality == RenderQuality.Full))
                {
                    view.Quality = quality;
                }

                window.ApplyFrameRate(world.App.TargetFrameRate, isStill);
                saver.Update(world.App.ScreenNeverSleeps && Raylib.IsWindowFocused() && !menus.Paused, startedAt);
                var first = session.FrameIndex;
                RunDueFrames(frames, interfaceSize);
                if (isStill && !StillNeedsDraw(still, renderSize, startedAt) && !ScreenshotDue(first, session.FrameIndex))
                {
                    // Nothing on screen would change: the window is only polled, and background steps still count.
                    audio.SetPaused(menus.Paused);
                    audio.Update();
                    Raylib.PollInputEvents();
                    Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, StillSeconds - (Raylib.GetTime() - startedAt))));
                    continue;
                }

                lastDrawnAt = startedAt;
                audio.SetDucked(screens.Ducking);
                audio.SetPaused(menus.Paused);
                if (session.QuitRequested)
                {
                    break;
                }

                timer.EndPhase(FramePhase.Game);
                impact.ReducedMotion = settings.Current.ReducedMotion;
                impact.Update(world, MathF.Min(Raylib.GetFrameTime(), 0.1f));
                if (impact.Landed is { } landed)
                {
                    // Straight to the speakers: the game's own sound calls, and so the trace, stay as they are.
                    audio.Play(landed);
                }

                // Still, the game's last picture is drawn again as it was; else its poses between the last two frames.
                var reuse = isStill && still.Holds((int)renderSize.x, (int)renderSize.y);
                var drawn = interpolation.Drawn;
                if (!reuse)
                {
                    drawn = interpolation.Blend(windowOptions.Uncapped ? 1f : (float)(clock.Remainder / FixedStepClock.Step));
                    parts.Update(world);
                    framing.ReducedMotion = settings.Current.ReducedMotion;
                    framing.Apply(world, parts, drawn, renderSize.x / MathF.Max(renderSize.y, 1f));
                    impact.Shake(ref drawn.Camera);

                    // A draw right after a reload would show the new scene's interface before its first-frame
                    // work, which no player should see: the old scene's last one is drawn again instead; so
                    // too while Play hands the home screen over to the gameplay view.
                    if ((!showsReloadedScene && !PlayHandover.InProgress(world, parts.Manager)) || !drawnOnce)
                    {
                        var hover = device.CanHover && !device.PointerHeld && input.Focus.Focused is null && menus.Screen == HostScreen.None
                            ? UiHitTest.ButtonAt(world, device.PointerAt, interfaceSize)
                            : null;
                        uiBuilder.Build(world, interfaceSize, hover, uiList, renderSize.y);
                        hearts.AddTo(world, parts, uiBuilder, interfaceSize, uiList);
                        drawnOnce = true;
                    }
                }

                timer.EndPhase(FramePhase.Build);

                Raylib.BeginDrawing();
                if (reuse)
                {
                    still.Draw();
                }
                else if (screens.CoversWindow)
                {
                    // Under an ad the game's picture would be drawn only to be painted over, and the
                    // frame's length says nothing of what the 3D view costs. Nothing here is kept as a still picture.
                    lastFrameStart = 0;
                    still.Forget();
                }
                else
                {
                    scaled.Draw(drawn, (int)renderSize.x, (int)renderSize.y, view.Share, builtTime);
                    viewFrames[view.Step]++;
                    DrawFlash(ui, impact.Flash, renderSize);
                    ui.Draw(uiList);
                    version.Draw(world, interfaceSize);
                    FocusRingPainter.Draw(input.Focus.Focused, interfaceSize);
                    TakeOrForget(still, isStill);
                }

                timer.EndPhase(FramePhase.Scene);
                menus.DrawOverGame(ui, interfaceSize, world, device.LastUsed, input.Focus.FocusedHost, WindowCloses(world, interfaceSize));
                screens.Draw(ui, renderSize, world.Time.PreciseUnscaledTime, GameFade.Of(parts.Manager));
                menus.DrawScreen(ui, renderSize, device.LastUsed);
                notice.Draw(renderSize, Raylib.GetTime());
                timer.EndPhase(FramePhase.Interface);
                screenshotsFailed |= TakeScreenshots(first, session.FrameIndex);
                TakeContrastChecks(first, session.FrameIndex, probe, drawn, impact.Flash, renderSize, builtTime);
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
                    StartupPlan.FirstFrameDrawn(log);
                    clock.Restart();
                    lastFrameStart = 0;
                }

                if (isStill)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, StillSeconds - (Raylib.GetTime() - startedAt))));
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
            log.Write(ViewReport(view.Quality, viewFrames));

            return ReportMissedScreenshots() || screenshotsFailed ? ScreenshotFailed : Ended;
        }

        // Still, a picture is drawn when the player did something, the window changed size, or now and then.
        private bool StillNeedsDraw(StillFrame still, Vec2 renderSize, double now) =>
            !still.Holds((int)renderSize.x, (int)renderSize.y) || now - lastDrawnAt >= StillRedrawSeconds
            || device.PointerEdges.Count > 0 || device.Keys.Count > 0 || device.PointerMoved || device.Pad != PadButtons.None || device.PadStep != Vec2.Zero;

        // A damaged settings file, or one that cannot be saved, is told in the log and in the window's notice, as
        // the other warnings about the player's files are. A run that keeps nothing in the data folder uses the defaults.
        private void SettingsWarning(string warning)
        {
            log.Write(warning);
            session.Notices.Post(warning);
        }

        // The picture is taken once the game stands still, after its layers and before the window's own.
        private static void TakeOrForget(StillFrame still, bool isStill)
        {
            if (isStill)
            {
                still.Take();
            }
            else
            {
                still.Forget();
            }
        }

        // A window of the game's with a close button is up: its key hints say how to close it.
        private bool WindowCloses(World world, Vec2 interfaceSize)
        {
            if (device.LastUsed == InputDevice.Pointer)
            {
                return false;
            }

            UiFocus.CollectReachable(world, interfaceSize, reachable);
            return UiFocus.CancelButton(reachable) is not null;
        }

        // "desktop: 3D view in auto, frames drawn at each share: 100 % 312, 72 % 1020"
        private static string ViewReport(RenderQuality quality, int[] frames)
        {
            var line = new System.Text.StringBuilder($"desktop: 3D view in {quality.ToString().ToLowerInvariant()}, frames drawn at each share:");
            for (var i = 0; i < frames.Length; i++)
            {
                if (frames[i] > 0)
                {
                    line.Append(System.Globalization.CultureInfo.InvariantCulture, $" {ViewScale.Steps[i] * 100:0} % {frames[i]},");
                }
            }

            return line.ToString().TrimEnd(',');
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

        /// <summary>
        /// Reads the devices once and hands the sample round in order: the window's focus and minimise (a
        /// run pauses when the window loses the player), the fullscreen keys, the window's own screens and
        /// buttons, the pause keys, the service screens, and what is left to the game.
        /// </summary>
        private void SampleDevices(Vec2 renderSize, Vec2 interfaceSize, World world)
        {
            reader.Read(device, renderSize);
            windowEvents.ClearFrameEvents();
            appEvents.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), windowEvents);
            LogAppEvents(windowEvents.AppEvents);
            if (GoesAway(windowEvents.AppEvents) && CanPause(world))
            {
                PauseRun();
            }

            gate.Pass(windowEvents.AppEvents, menus.Paused, sample);
            if (DeviceInput.FullscreenToggled(device))
            {
                window.ToggleFullscreen();
            }

            var took = menus.TakeInput(device, renderSize, interfaceSize, world, sample, typing: screens.TakesText);
            if (menus.Resumed)
            {
                // What waited for the player reaches the game with the very next step.
                gate.Pass([], hold: false, sample);
                log.Write(FormattableString.Invariant($"desktop: play goes on at step {session.FrameIndex}, {Raylib.GetTime() - pausedAt:0.0} s after the pause"));
            }

            if (!took && CanPause(world) && AsksForPause(world, interfaceSize))
            {
                PauseRun();
                took = true;
            }

            var overlayTook = !took && screens.TakeInput(renderSize, device, sample, session.FrameIndex, session.Recorder);
            if (!took && !overlayTook)
            {
                input.Sample(sample, device, interfaceSize, world, menus.Home);
                menus.TakeChosenHomeButton(device.LastUsed);
            }

            pending.Add(sample, !took && !overlayTook && input.PressedThisFrame, input.PressedAt);
            sample.ClearFrameEvents();
        }

        private void PauseRun()
        {
            menus.Pause(device.LastUsed);
            pausedAt = Raylib.GetTime();
            log.Write($"desktop: paused at step {session.FrameIndex}");
        }

        private bool CanPause(World world) => menus.Screen == HostScreen.None && !session.Services.Overlay.IsUp && menus.Game.InRun(world);

        // P and Start always; Esc where no window of the game's takes it as its close button.
        private bool AsksForPause(World world, Vec2 interfaceSize)
        {
            if (PauseKeys.Pressed(device))
            {
                return true;
            }

            if (!device.Pressed(KeyboardKey.Escape))
            {
                return false;
            }

            UiFocus.CollectReachable(world, interfaceSize, reachable);
            return UiFocus.CancelButton(reachable) is null;
        }

        private static bool GoesAway(IReadOnlyList<AppEvent> events)
        {
            for (var i = 0; i < events.Count; i++)
            {
                if (events[i] is AppEvent.FocusLost or AppEvent.Paused)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Runs the game frames due. While the player has the game paused none run, except the host steps that
        /// carry the window's going away to the game's hooks and those of a game in the background, which count
        /// as they always did. With --uncapped every draw is one game frame, so a measured run plays as a capped one does.
        /// </summary>
        private void RunDueFrames(int frames, Vec2 interfaceSize)
        {
            if (menus.Paused && !session.Loop.InBackground && !pending.HasAppEvents)
            {
                // Time paused is no time the game owes: it starts afresh on resuming.
                clock.Restart();
                return;
            }

            var due = windowOptions.Uncapped ? 1 : clock.Advance();
            drops.Add(windowOptions.Uncapped ? 0 : clock.Dropped);
            for (var i = 0; i < due && session.FrameIndex < frames && !session.QuitRequested; i++)
            {
                pending.TakeInto(step);
                Record(interfaceSize);
                var loads = session.World.SceneLoadCount;
                var ran = session.RunFrame(FixedStepClock.Step, step);
                showsReloadedScene = session.World.SceneLoadCount != loads;
                if (ran)
                {
                    // Play's hand-over shows the home screen and the gameplay view at once: the old picture stays meanwhile.
                    parts.Update(session.World);
                    var hold = showsReloadedScene || PlayHandover.InProgress(session.World, parts.Manager);
                    interpolation.AfterGameFrame(session.World, sceneBuilder, hold, FinishCountText.Hidden(parts.Manager));
                    builtTime = showsReloadedScene ? builtTime : session.World.Time.UnscaledTime;
                }
            }
        }

        private static void DrawFlash(UiRenderer ui, Runtime.Maths.Color flash, Vec2 renderSize)
        {
            if (flash.a > 0f)
            {
                ui.Fill(0, 0, (int)renderSize.x, (int)renderSize.y, MeshPainter.ToBytes(flash));
            }
        }

        private void LogAppEvents(IReadOnlyList<AppEvent> events)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var what = events[i] switch
                {
                    AppEvent.FocusLost => "desktop: window lost focus",
                    AppEvent.FocusGained => "desktop: window has focus",
                    AppEvent.Paused => "desktop: window minimised, game paused",
                    _ => "desktop: window restored",
                };
                log.Write($"{what} at step {session.FrameIndex}");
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

        // A --screenshot asked for one of the frames just run, so this draw is made, still or not.
        private bool ScreenshotDue(int first, int end)
        {
            var shots = windowOptions.Screenshots;
            for (var i = 0; i < shots.Count; i++)
            {
                if (shots[i].Frame >= first && shots[i].Frame < end)
                {
                    return true;
                }
            }

            return false;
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

        private void TakeContrastChecks(int first, int end, ContrastProbe probe, DrawList drawn, Runtime.Maths.Color flash, Vec2 renderSize, float time)
        {
            var checks = windowOptions.ContrastChecks;
            for (var i = 0; i < checks.Count; i++)
            {
                var check = checks[i];
                if (check.Frame >= first && check.Frame < end)
                {
                    var hazardsAhead = !Game.Flow.Manager.Logic.ClassWide.In(session.World).gameOverGlobal;
                    probe.Measure(drawn, uiList, screens.Drawn, flash, renderSize, time, hazardsAhead).Write(check.Path);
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
