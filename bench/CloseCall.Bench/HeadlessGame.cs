using System.Diagnostics;
using CloseCall.Game;
using CloseCall.Hosting;
using CloseCall.Runtime;
using CloseCall.Runtime.Content;

namespace CloseCall.Bench;

/// <summary>
/// The real game scene from content in a world of its own, played by a simple bot: it presses Play,
/// taps to start, taps now and then in slow motion, declines or retries after a crash and goes on
/// after a finish. Each frame is timed, its managed allocation counted and filed under its kind.
/// </summary>
internal sealed class HeadlessGame
{
    public const float FrameLength = 1f / 60f;

    private static readonly string[] FatalTags = ["obstacle", "last", "chainsaw", "trapdoor"];

    private readonly FrameInput input = new() { ScreenSize = new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight) };
    private readonly bool immune;
    private int framesInState;
    private Manager.GameState lastState;
    private int lastLoad;
    private int framesSinceLoad;

    /// <param name="level">The level index the store starts at.</param>
    /// <param name="immune">Nothing on the track is fatal, so every run reaches the finish.</param>
    public HeadlessGame(int level, bool immune, int seed = 1)
    {
        this.immune = immune;
        var store = ProgressStore.InMemory();
        store.SetInt("level", level);
        var scene = new ContentScene(Path.Combine(AppContext.BaseDirectory, "content"), [typeof(Manager).Assembly]);
        scene.Validate();
        var platform = new HeadlessPlatform();
        World = new World(new WorldServices { Store = store, Platform = platform, Seed = seed }, scene);
        platform.Events = World.Events;
        Loop = new FrameLoop(World, store.EndFrame);
        Loop.Start();
        OnSceneLoaded();
    }

    public World World { get; }

    public FrameLoop Loop { get; }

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
            Loop.RunFrame(FrameLength, input);
            var ticks = Stopwatch.GetTimestamp() - start;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            input.ClearFrameEvents();
            if (World.SceneLoadCount != lastLoad)
            {
                OnSceneLoaded();
            }

            // The new scene's first frame runs its first-frame work, so it belongs to the reload.
            if (framesSinceLoad++ < 2)
            {
                kind = FrameKind.Reload;
            }

            if (measure)
            {
                StatsOf(kind).Add(bytes, ticks);
            }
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
