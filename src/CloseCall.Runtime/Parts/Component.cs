using CloseCall.Runtime.App;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Randomness;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Routines;
using CloseCall.Runtime.Store;
using CloseCall.Runtime.Time;

namespace CloseCall.Runtime.Parts;

/// <summary>
/// A part with behaviour. The frame loop calls its hooks: creation when its object is first active,
/// first-frame work before its first per-frame work, per-frame and after-per-frame work while it is
/// switched on, physics steps, trigger contacts, scene loaded, focus and pause.
/// Switching a component off stops its per-frame hooks only: the object stays visible and solid,
/// and its timed routines go on.
/// </summary>
public abstract class Component : Part
{
    protected Component() => Hooks = FrameHooksOf.For(GetType());

    public ComponentStage Stage { get; internal set; }

    /// <summary>The per-frame hooks this component's type overrides.</summary>
    internal FrameHooks Hooks { get; }

    internal int Order { get; set; }

    internal override void ResetAfterCopy()
    {
        Stage = ComponentStage.Attached;
        Order = 0;
    }

    protected GameTime Time => World.Time;

    protected InputState Input => World.Input;

    protected GameRandom Random => World.Random;

    protected IProgressStore Store => World.Store;

    protected AppSettings App => World.App;

    protected DebugLog Log => World.Log;

    protected RenderSettings Render => World.Render;

    /// <summary>When the component is created (its object first active).</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Once, before the first per-frame work.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Every frame, after all per-frame work and timed routines.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>Every fixed physics step (<see cref="GameTime.FixedDeltaTime"/>), before contacts are found.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>
    /// A volume of this object began to touch another. The other object may be destroyed later in the
    /// same frame; read what is needed now.
    /// </summary>
    protected internal virtual void OnTriggerContact(Contact contact)
    {
    }

    protected internal virtual void OnSceneLoaded()
    {
    }

    protected internal virtual void OnFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnPause(bool paused)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Starts a timed routine owned by this component: <paramref name="script"/>'s steps, working on
    /// <paramref name="run"/> (usually the component itself). Its first step runs now, up to its first
    /// wait; afterwards it resumes at most once per frame. It ends with its object's deactivation or
    /// destruction, or with the scene's reload.
    /// </summary>
    public RoutineHandle StartRoutine<TRun>(RoutineScript<TRun> script, TRun run)
    {
        ArgumentNullException.ThrowIfNull(script);
        return World.Routines.Start(this, script, run);
    }
}
