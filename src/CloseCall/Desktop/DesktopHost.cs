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

    /// <param name="startedAt">The <see cref="System.Diagnostics.Stopwatch"/> timestamp at which the process began, for the first frame's figure.</param>
    public static int Run(CommandLineOptions options, long startedAt)
    {
        var console = Console.Error;
        var log = new HostLog(console);
        using var audio = new DesktopAudio(log.Write);
        using var session = GameSession.Create(options, new DesktopPlatform(audio, log.Write), console);
        log.Attach(session.World.Log.Sink);

        var window = DesktopWindow.Open(options, session.DataDirectory, log.Write);
        if (window is null)
        {
            console.WriteLine("The game window could not be opened: no display was found. Run it on a desktop, or with --headless.");
            return NoWindow;
        }

        using (window)
        {
            var timer = new FrameTimer(startedAt);
            timer.WindowShown();
            audio.Open();
            return new DesktopRun(options, session, window, audio, log, timer).Loop();
        }
    }

    private sealed class DesktopRun
    {
        // With --uncapped every drawn frame is one game frame, so a measured run plays as a capped one does.
        private const float UncappedFrame = 1f / 60f;

        private readonly CommandLineOptions options;
        private readonly GameSession session;
        private readonly DesktopWindow window;
        private readonly DesktopAudio audio;
        private readonly HostLog log;
        private readonly FrameTimer timer;
        private readonly FrameInput device = new();
        private readonly DeviceInput input = new();
        private readonly AppEventTracker appEvents = new();
        private readonly DrawList drawList = new();
        private readonly UiDrawList uiList = new();

        public DesktopRun(CommandLineOptions options, GameSession session, DesktopWindow window, DesktopAudio audio, HostLog log, FrameTimer timer)
        {
            this.timer = timer;
            this.options = options;
            this.session = session;
            this.window = window;
            this.audio = audio;
            this.log = log;
        }

        public int Loop()
        {
            using var font = FontAtlas.Load(log.Write);
            using var scene = new SceneRenderer(font, log.Write);
            using var ui = new UiRenderer(font, log.Write);
            var sceneBuilder = new DrawListBuilder(font);
            var uiBuilder = new UiDrawListBuilder(font);
            var screens = new ServiceScreens(session.Services, font);
            var world = session.World;
            var frames = options.Frames ?? int.MaxValue;
            var screenshotsFailed = false;

            while (session.FrameIndex < frames && !session.QuitRequested && !Raylib.WindowShouldClose())
            {
                if (DeviceInput.FullscreenToggled())
                {
                    window.ToggleFullscreen();
                }

                var wasMinimized = appEvents.Minimized;
                var cameBack = appEvents.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), device);
                if (wasMinimized && appEvents.Minimized)
                {
                    // Paused: the game waits, and the loop polls the window slowly instead of spinning.
                    Raylib.PollInputEvents();
                    Raylib.WaitTime(0.05);
                    continue;
                }

                timer.BeginFrame();
                LogAppEvents();
                var renderSize = window.RenderSize;
                if (!screens.TakeInput(renderSize, device, session.FrameIndex, session.Recorder))
                {
                    input.Sample(device, renderSize, world);
                    Record(renderSize);
                }

                window.ApplyFrameRate(world.App.TargetFrameRate);

                var frame = session.FrameIndex;
                session.RunFrame(options.Uncapped ? UncappedFrame : FrameClock.Length(Raylib.GetFrameTime(), cameBack, world.App.TargetFrameRate), device);
                device.ClearFrameEvents();
                screens.FollowSound(audio.IsReady);
                if (session.QuitRequested)
                {
                    break;
                }

                timer.EndPhase(FramePhase.Game);

                var hover = input.CanHover && !device.PointerDown ? UiHitTest.ButtonAt(world, device.PointerPosition, renderSize) : null;
                sceneBuilder.Build(world, drawList);
                uiBuilder.Build(world, renderSize, hover, uiList);
                timer.EndPhase(FramePhase.Build);

                Raylib.BeginDrawing();
                scene.Draw(drawList, (int)renderSize.x, (int)renderSize.y, world.Time.UnscaledTime);
                timer.EndPhase(FramePhase.Scene);
                ui.Draw(uiList);
                FocusRingPainter.Draw(input.Focus.Focused, renderSize);
                screens.Draw(ui, renderSize, world.Time.PreciseUnscaledTime);
                timer.EndPhase(FramePhase.Interface);
                screenshotsFailed |= TakeScreenshots(frame);
                Raylib.EndDrawing();
                audio.Update();
                timer.EndPhase(FramePhase.Present);
                timer.EndFrame();
            }

            // Worth watching: a steady frame should allocate nothing, and a slow one is a visible hitch.
            foreach (var line in timer.Report(options.Uncapped))
            {
                log.Write(line);
            }

            return ReportMissedScreenshots() || screenshotsFailed ? ScreenshotFailed : CommandLineEntry.Success;
        }

        private void LogAppEvents()
        {
            var events = device.AppEvents;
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
            if (input.PressedThisFrame)
            {
                var at = PointerMapping.ToScript(device.PointerPosition, renderSize);
                recorder.Record(ScriptEvent.TapAt(frame, at.x, at.y));
            }
            else if (device.KeyTap)
            {
                recorder.Record(ScriptEvent.Tap(frame));
            }

            var events = device.AppEvents;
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

        private bool TakeScreenshots(int frame)
        {
            var failed = false;
            var shots = options.Screenshots;
            for (var i = 0; i < shots.Count; i++)
            {
                var shot = shots[i];
                if (shot.Frame != frame)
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
