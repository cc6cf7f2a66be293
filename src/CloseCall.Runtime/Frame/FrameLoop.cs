using CloseCall.Runtime.App;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Ui;

namespace CloseCall.Runtime.Frame;

/// <summary>
/// The frame both hosts drive: input and app events, time, first-frame work, physics steps with
/// contacts, per-frame work, timed routines, after-per-frame work, animation, then the end of the
/// frame (destruction, a requested reload, the store commit).
/// While the app is in the background (unfocused or paused) and the game does not run there, a host
/// step runs only the focus and pause hooks and commits what they stored: the game stands still.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>At most this many physics steps run in one frame; a longer frame drops the rest.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly World world;
    private readonly Action? commitStore;
    private double physicsAccumulator;
    private bool pointerWasDown;
    private Button? pressedButton;
    private bool started;
    private bool reported;
    private bool focused = true;
    private bool paused;

    public FrameLoop(World world, Action? commitStore = null)
    {
        this.world = world;
        this.commitStore = commitStore;
    }

    public World World => world;

    /// <summary>The app is unfocused or paused and the game does not run in the background: steps run no game frame.</summary>
    public bool InBackground => (!focused || paused) && !world.App.RunInBackground;

    /// <summary>Whether the last step ran a game frame (false: it ran only focus and pause hooks).</summary>
    public bool RanGameFrame { get; private set; }

    /// <summary>Loads the scene for the first time; call once before the first frame.</summary>
    public void Start()
    {
        if (started)
        {
            return;
        }

        started = true;
        world.LoadScene();
        world.ProcessDestroyQueue();

        // No commit here: what the first load's creation work stored is committed, and reported,
        // with the first frame.
    }

    /// <summary>
    /// One host step: a frame of <paramref name="unscaledLength"/> real seconds, or, when the step's app
    /// events leave the app in the background, only their hooks. True when a game frame ran.
    /// </summary>
    public bool RunFrame(float unscaledLength, FrameInput input)
    {
        BeginStep();
        TrackAppEvents(input.AppEvents);
        if (InBackground)
        {
            CancelPress();
            RaiseAppEvents(input.AppEvents);
            EndStep(ranGameFrame: false);
            return false;
        }

        // Time first, so that everything this frame, input handlers included, sees the same clock.
        world.Time.BeginFrame(unscaledLength);
        HandleInput(input);
        StartPending();
        StepPhysics();
        UpdateAll();
        world.Routines.Step();
        LateUpdateAll();
        AdvanceAnimation();
        EndFrame();
        return true;
    }

    /// <summary>
    /// The player quits: an app in the background is first brought back (resume, then focus gained), so
    /// that what those hooks store says the app was not left in the background. No game frame runs.
    /// </summary>
    public void ReturnToForeground()
    {
        if (focused && !paused)
        {
            return;
        }

        BeginStep();
        if (paused)
        {
            paused = false;
            RaiseAppEvent(AppEvent.Resumed);
        }

        if (!focused)
        {
            focused = true;
            RaiseAppEvent(AppEvent.FocusGained);
        }

        EndStep(ranGameFrame: false);
    }

    private void BeginStep()
    {
        Start();

        // The lines are cleared only once a step's end has reported them, so that what the first
        // scene load writes before frame 0 is reported with frame 0.
        if (reported)
        {
            world.Log.ClearFrame();
            world.Events.ClearFrame();
            reported = false;
        }
    }

    /// <summary>Whether a step with these app events would run in the background, without running it.</summary>
    public bool InBackgroundAfter(IReadOnlyList<AppEvent> events)
    {
        var (f, p) = (focused, paused);
        Track(events, ref f, ref p);
        return (!f || p) && !world.App.RunInBackground;
    }

    private void TrackAppEvents(IReadOnlyList<AppEvent> events) => Track(events, ref focused, ref paused);

    private static void Track(IReadOnlyList<AppEvent> events, ref bool focused, ref bool paused)
    {
        for (var i = 0; i < events.Count; i++)
        {
            switch (events[i])
            {
                case AppEvent.FocusLost:
                    focused = false;
                    break;
                case AppEvent.FocusGained:
                    focused = true;
                    break;
                case AppEvent.Paused:
                    paused = true;
                    break;
                case AppEvent.Resumed:
                    paused = false;
                    break;
            }
        }
    }

    private void HandleInput(FrameInput input)
    {
        var state = world.Input;
        state.ScreenSize = input.ScreenSize;
        state.PointerPosition = input.PointerPosition;
        state.PointerHeld = input.PointerDown;
        var wentDown = input.PointerDown && !pointerWasDown;
        var wentUp = !input.PointerDown && pointerWasDown;
        pointerWasDown = input.PointerDown;
        state.TapBegan = wentDown || input.KeyTap;

        if (wentDown)
        {
            pressedButton = UiHitTest.ButtonAt(world, input.PointerPosition, input.ScreenSize);
            if (pressedButton is not null)
            {
                pressedButton.IsPressed = true;
            }
        }
        else if (wentUp && pressedButton is { } pressed)
        {
            pressed.IsPressed = false;
            pressedButton = null;
            var under = UiHitTest.ButtonAt(world, input.PointerPosition, input.ScreenSize);
            if (under == pressed && pressed.IsLive && pressed.interactable)
            {
                pressed.Click();
            }
        }

        RaiseAppEvents(input.AppEvents);

        // Only in a game frame: in the background the game's answers wait, as its time does.
        world.GetService<IServiceAnswers>()?.DeliverDue();
    }

    // A button held when the app went to the background is let go, so that coming back later never clicks it.
    private void CancelPress()
    {
        if (pressedButton is { } pressed)
        {
            pressed.IsPressed = false;
            pressedButton = null;
        }
    }

    private void RaiseAppEvents(IReadOnlyList<AppEvent> events)
    {
        // Indexing: enumerating the read-only list would box its enumerator every frame.
        for (var i = 0; i < events.Count; i++)
        {
            RaiseAppEvent(events[i]);
        }
    }

    private void RaiseAppEvent(AppEvent e)
    {
        var components = world.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Stage is not (ComponentStage.Created or ComponentStage.Started) || !c.Object.ActiveInHierarchy)
            {
                continue;
            }

            switch (e)
            {
                case AppEvent.FocusLost:
                    world.Invoke(c, "OnFocus", static (c, f) => c.OnFocus(f), false);
                    break;
                case AppEvent.FocusGained:
                    world.Invoke(c, "OnFocus", static (c, f) => c.OnFocus(f), true);
                    break;
                case AppEvent.Paused:
                    world.Invoke(c, "OnPause", static (c, p) => c.OnPause(p), true);
                    break;
                case AppEvent.Resumed:
                    world.Invoke(c, "OnPause", static (c, p) => c.OnPause(p), false);
                    break;
            }
        }
    }

    private void StartPending()
    {
        var components = world.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Stage == ComponentStage.Created && c.Enabled && c.Object.ActiveInHierarchy)
            {
                c.Stage = ComponentStage.Started;
                world.Invoke(c, "OnStart", static c => c.OnStart());
            }
        }
    }

    private void StepPhysics()
    {
        var step = world.Time.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }

        physicsAccumulator += world.Time.DeltaTime;
        var steps = 0;
        while (physicsAccumulator + 1e-7 >= step)
        {
            physicsAccumulator -= step;
            if (++steps > MaxPhysicsStepsPerFrame)
            {
                physicsAccumulator = 0;
                break;
            }

            RunEach(FrameHooks.PhysicsStep, "OnPhysicsStep", static c => c.OnPhysicsStep());
            world.StepTriggers();
        }
    }

    private void UpdateAll() => RunEach(FrameHooks.Update, "OnUpdate", static c => c.OnUpdate());

    private void LateUpdateAll() => RunEach(FrameHooks.LateUpdate, "OnLateUpdate", static c => c.OnLateUpdate());

    /// <summary>
    /// Runs a hook on every switched-on, started component of an active object, in creation order;
    /// components whose type leaves the hook empty are passed over.
    /// </summary>
    private void RunEach(FrameHooks which, string operation, Action<Component> hook)
    {
        var components = world.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks & which) != 0 && IsRunning(c))
            {
                world.Invoke(c, operation, hook);
            }
        }
    }

    private void AdvanceAnimation()
    {
        var controllers = world.Controllers;
        var scaled = world.Time.DeltaTime;
        var unscaled = world.Time.UnscaledDeltaTime;
        for (var i = 0; i < controllers.Count; i++)
        {
            var a = controllers[i];
            if (a.IsLive)
            {
                try
                {
                    a.Advance(scaled, unscaled);
                }
                catch (Exception e)
                {
                    world.Log.Error(a, "animation", e);
                }
            }
        }
    }

    private void EndFrame()
    {
        world.ProcessDestroyQueue();
        if (world.TakeReloadRequest())
        {
            world.UnloadScene();
            physicsAccumulator = 0;
            pressedButton = null;
            world.LoadScene();
            world.ProcessDestroyQueue();
        }

        EndStep(ranGameFrame: true);
    }

    private void EndStep(bool ranGameFrame)
    {
        RanGameFrame = ranGameFrame;
        commitStore?.Invoke();
        reported = true;
    }

    private static bool IsRunning(Component c) =>
        c.Stage == ComponentStage.Started && c.Enabled && !c.Object.DestroyRequested && c.Object.ActiveInHierarchy;
}
