using System.Diagnostics;
using CloseCall.Desktop.Audio;
using CloseCall.Desktop.Effects;
using CloseCall.Desktop.Input;
using CloseCall.Desktop.Interface;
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
            var view = new ViewScale(started.Quality, waitsForDisplay: !windowOptions.Uncapped);
            return new DesktopRun(options, windowOptions, session, window, audio, log, timeline).Loop(started.Font!, new ScaledScene(started.Scene!, started.Software), view, started.Pictures!, started.PreparedPictures!);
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
        private readonly SessionOptions options;
        private readonly WindowOptions windowOptions;
        private readonly GameSession session;
        private readonly DesktopWindow window;
        private readonly DesktopAudio audio;
        private readonly HostLog log;
        private readonly FrameTimer timer = new();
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

        private readonly StartupTimeline timeline;

        public DesktopRun(SessionOptions options, WindowOptions windowOptions, GameSession session, DesktopWindow window, DesktopAudio audio, HostLog log, StartupTimeline timeline)
        {
            this.timeline = timeline;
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
        public int Loop(FontAtlas font, ScaledScene startScene, ViewScale view, PictureCache startPictures, Task<PreparedPicture[]> prepared)
        {
            using var scaled = startScene;
            if (!scaled.CanScale && view.Quality != RenderQuality.Full)
            {
                log.Write("desktop: this OpenGL cannot copy between framebuffers, so the 3D view is always drawn at full resolution");
                view.Quality = RenderQuality.Full;
            }

            var viewFrames = new int[ViewScale.Steps.Length];
            var lastFrameStart = 0L;
            var world = session.World;
            using var pictures = startPictures;
            var ui = new UiRenderer(font, pictures);
            pictures.Adopt(prepared.GetAwaiter().GetResult());
            timeline.Mark("pictures uploaded");
            var sceneBuilder = new DrawListBuilder(font);
            var uiBuilder = new UiDrawListBuilder(font);
            var notice = new NoticePainter(font, session.Notices);
            var version = new CreditsVersionPainter(font);
            screens = new ServiceScreens(session.Services, font, session.OverlayWords, session.SharedBoard);
            if (session.Runs is { } runs)
            {
                // A score proven mid-press needs the press the recording has not been given yet.
                runs.HeldPointer = () => pointerRecording.Held;
            }

            var frames = options.Frames ?? int.MaxValue;
            if (windowOptions.Uncapped)
            {
                // Ten minutes of frames at most, when the run sets no end.
                timer.KeepEachFrame(Math.Min(frames, 36_000));
            }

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
                    lastFrameStart = 0;
                    SampleDevices(DesktopWindow.RenderSize, world);
                    RunDueFrames(frames, DesktopWindow.RenderSize);
                    continue;
                }

                timer.BeginFrame();
                var frameStart = Stopwatch.GetTimestamp();
                if (lastFrameStart != 0)
                {
                    view.FrameDrawn(Stopwatch.GetElapsedTime(lastFrameStart, frameStart).TotalSeconds);
                }

                lastFrameStart = frameStart;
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

                // Under an ad the game's picture would be drawn only to be painted over.
                var covered = screens.CoversWindow;
                if (covered)
                {
                    // Its length says nothing of what the 3D view costs.
                    lastFrameStart = 0;
                }
                else
                {
                    scaled.Draw(drawList, (int)renderSize.x, (int)renderSize.y, view.Share, drawnTime);
                    viewFrames[view.Step]++;
                    DrawFlash(impact.Flash, renderSize);
                }

                timer.EndPhase(FramePhase.Scene);
                if (!covered)
                {
                    ui.Draw(uiList);
                    version.Draw(world, renderSize);
                    FocusRingPainter.Draw(input.Focus.Focused, renderSize);
                }

                screens.Draw(ui, renderSize, world.Time.PreciseUnscaledTime);
                notice.Draw(renderSize, Raylib.GetTime());
                timer.EndPhase(FramePhase.Interface);
                screenshotsFailed |= TakeScreenshots(first, session.FrameIndex);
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

            log.Write(ViewReport(view.Quality, viewFrames));
            log.Write(audio.Report());

            return ReportMissedScreenshots() || screenshotsFailed ? ScreenshotFailed : Ended;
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
}
