using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;

namespace CloseCall.Bench;

/// <summary>
/// The headless host's own session (content, the store on SQLite in a scratch folder, the world and
/// its frame loop), played by a simple bot: it presses Play,
/// taps to start, taps now and then in slow motion, declines or retries after a crash and goes on
/// after a finish. Each frame is timed, its managed allocation counted and filed under its kind.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public const float FrameLength = 1f / 60f;

    private const int WarmUpBlock = 1_000;
    private static readonly TimeSpan SettledFor = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan WarmUpMin = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan WarmUpCap = TimeSpan.FromSeconds(8);

    private static readonly string[] FatalTags = ["obstacle", "last", "chainsaw", "trapdoor"];

    private readonly FrameInput input = new() { ScreenSize = new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight) };
    private readonly FrameInput idle = new() { ScreenSize = new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight) };
    private readonly bool immune;
    private int framesInState;
    private Manager.GameState lastState;
    private int lastLoad;
    private int framesSinceLoad;
    private readonly string dataDirectory;

    /// <param name="level">The level index the store starts at.</param>
    /// <param name="immune">Nothing on the track is fatal, so every run reaches the finish.</param>
    public HeadlessGame(int level, bool immune, int seed = 1)
    {
        this.immune = immune;
        dataDirectory = Path.Combine(Path.GetTempPath(), "close-call-bench-" + Guid.NewGuid().ToString("N"));
        var options = new SessionOptions { DataDirectory = dataDirectory, Seed = seed, StoreWrites = [StoreWrite.Int(StoreKeys.Level.Name, level)] };
        var platform = new HeadlessPlatform();
        Session = GameSession.Create(options, platform, TextWriter.Null);
        platform.Events = Session.World.Events;
        Session.Loop.Start();
        OnSceneLoaded();
    }

    public GameSession Session { get; }

    /// <summary>The kind of the frame that ran last.</summary>
    public FrameKind LastKind { get; private set; }

    public World World => Session.World;

    public Manager Manager { get; private set; } = null!;

    public Dictionary<FrameKind, FrameStats> Stats { get; } = [];

    /// <summary>Runs frames with the bot's input; with <paramref name="measure"/> each is filed under its kind.</summary>
    public void Play(int frames, bool measure)
    {
        for (var i = 0; i < frames; i++)
        {
            Decide();
            var kind = KindNow();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Session.RunFrame(FrameLength, input);
            var ticks = Stopwatch.GetTimestamp() - start;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (World.SceneLoadCount != lastLoad)
            {
                OnSceneLoaded();
            }

            // The new scene's first frame runs its first-frame work, so it belongs to the reload.
            if (framesSinceLoad++ < 2)
            {
                kind = FrameKind.Reload;
            }

            LastKind = kind;
            if (measure)
            {
                StatsOf(kind).Add(bytes, ticks);
            }
        }
    }

    /// <summary>
    /// Plays unmeasured until the JIT has settled: at least <paramref name="minFrames"/> and <see cref="WarmUpMin"/>,
    /// then blocks of frames until <see cref="SettledFor"/> of wall time has passed with no method compiled, at
    /// most <see cref="WarmUpCap"/>. The minimum time covers a busy machine, where the compiling thread may get no
    /// core for a while and look settled. The runtime first runs quickly compiled code and recompiles the busy methods
    /// once calls have been counted, which starts only after a pause in compiling, so a fixed short warm-up
    /// measures the first, slower code and not the frames a player meets a second into the game.
    /// </summary>
    /// <returns>The frames played.</returns>
    public int WarmUp(int minFrames)
    {
        Play(minFrames, measure: false);
        var played = minFrames;
        var started = Stopwatch.GetTimestamp();
        var quietSince = started;
        var compiled = JitInfo.GetCompiledMethodCount();
        while (Stopwatch.GetElapsedTime(started) < WarmUpCap)
        {
            Play(WarmUpBlock, measure: false);
            played += WarmUpBlock;
            var now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = Stopwatch.GetTimestamp();
            }
            else if (Stopwatch.GetElapsedTime(quietSince) >= SettledFor && Stopwatch.GetElapsedTime(started) >= WarmUpMin)
            {
                break;
            }
        }

        return played;
    }

    /// <summary>Runs one frame with no input, unmeasured.</summary>
    public void Step() => Session.RunFrame(FrameLength, idle);

    public void Dispose()
    {
        Session.Dispose();
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder left behind in the temp folder does no harm.
        }
    }

    public FrameStats StatsOf(FrameKind kind)
    {
        if (!Stats.TryGetValue(kind, out var stats))
        {
            stats = new FrameStats();
            Stats[kind] = stats;
        }

        return stats;
    }

    private FrameKind KindNow()
    {
        var m = Manager;
        return m.gameState switch
        {
            Manager.GameState.GameOver => FrameKind.GameOver,
            Manager.GameState.Finish or Manager.GameState.Restart => FrameKind.FinishCount,
            _ when m.homeMenuManager == Manager.HomeMenuManager.HomeMenu => FrameKind.HomeScreen,
            _ when !m.logic.moveCondition => FrameKind.Waiting,
            _ when m.motionState == Manager.MotionState.Slow => FrameKind.SlowMotion,
            _ => FrameKind.Descent,
        };
    }

    private void OnSceneLoaded()
    {
        lastLoad = World.SceneLoadCount;
        framesSinceLoad = 0;
        Manager = FindManager();
        framesInState = 0;
        if (immune)
        {
            Disarm();
        }
    }

    private Manager FindManager()
    {
        foreach (var c in World.Components)
        {
            if (c is Manager m)
            {
                return m;
            }
        }

        throw new InvalidOperationException("the scene has no Manager");
    }

    // The level is cloned in when the scene loads; untagging its fatal objects leaves every other rule as it is.
    private void Disarm()
    {
        foreach (var root in World.Roots)
        {
            Untag(root);
        }
    }

    private static void Untag(SceneObject o)
    {
        if (Array.IndexOf(FatalTags, o.Tag) >= 0)
        {
            o.Tag = "";
        }

        foreach (var child in o.Children)
        {
            Untag(child);
        }
    }

    /// <summary>The bot: a tap is the pointer down for one frame; it waits a while in each state, as a player would.</summary>
    private void Decide()
    {
        if (input.PointerDown)
        {
            input.PointerDown = false;
            return;
        }

        var m = Manager;
        framesInState = m.gameState == lastState ? framesInState + 1 : 0;
        lastState = m.gameState;
        switch (m.gameState)
        {
            case Manager.GameState.GameOver when framesInState > 90:
                _ = PressIfShown("OnThanksPressed") || PressIfShown("RestartSceneViaButton");
                break;
            case Manager.GameState.Finish or Manager.GameState.Restart when framesInState > 240:
                _ = PressIfShown("NextLevelOperation") || Tap();
                break;
            case Manager.GameState.Play when m.homeMenuManager == Manager.HomeMenuManager.HomeMenu && framesInState > 30:
                PressIfShown("PlayOperation");
                break;
            case Manager.GameState.Play when !m.logic.moveCondition && framesInState % 60 == 59:
            case Manager.GameState.Play when m.motionState == Manager.MotionState.Slow && framesInState % 23 == 0:
                Tap();
                break;
        }
    }

    private bool PressIfShown(string handler)
    {
        if (UiHitTest.FindButtonByHandler(World, handler) is not { } button)
        {
            return false;
        }

        input.PointerPosition = UiHitTest.ScreenCenterOf(button.Object, input.ScreenSize);
        input.PointerDown = true;
        return true;
    }

    private bool Tap()
    {
        input.PointerPosition = new Vec2(Canvas.ReferenceWidth * 0.5f, Canvas.ReferenceHeight - 20f);
        input.PointerDown = true;
        return true;
    }
}
