/*
 * Checks what FrameLoop does when a game loses focus or is paused, and how it comes back. Fixture
 * builds a one-object world whose Watcher counts its hooks and journals focus and pause events,
 * then steps it once so that the start hook has run. A test sends app events through Fixture.Step,
 * which returns whether RunFrame played a game frame, and compares counters, world time, commits
 * and stored keys with values read beforehand. The Watcher's state and the FrameInput carry over
 * between steps, so the order of steps matters.
 */
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Routines;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Runtime;

/// <summary>While the app is in the background and the game does not run there, steps run the focus and pause hooks only.</summary>
public class BackgroundTests
{
    private sealed class Watcher : Component
    {
        public bool runInBackground;
        public List<string> journal = [];
        public int updates;
        public int physicsSteps;
        public int routineSteps;

        /// <summary>
        /// Adds one to routineSteps and waits for the next frame, so the count grows by one per
        /// played frame. The static lambda captures nothing; its Watcher is the one passed to
        /// StartRoutine.
        /// </summary>
        private static readonly RoutineScript<Watcher> EveryFrame = new RoutineScript<Watcher>()
            .Repeat(int.MaxValue)
                .Do(static w => w.routineSteps++)
                .NextFrame()
            .EndRepeat();

        protected internal override void OnStart()
        {
            // The setting reaches the app in the start hook, so it holds from the first step on;
            // Fixture's constructor takes that step before a test can send events.
            App.RunInBackground = runInBackground;
            StartRoutine(EveryFrame, this);
        }

        protected internal override void OnUpdate() => updates++;

        protected internal override void OnPhysicsStep() => physicsSteps++;

        protected internal override void OnFocus(bool hasFocus)
        {
            journal.Add(hasFocus ? "focus" : "unfocus");
            // A write from inside the hook leaves a key behind, which shows that the hook could
            // reach the store even in a step that played no frame.
            Store.SetInt("focus", hasFocus ? 1 : 0);
        }

        protected internal override void OnPause(bool paused) => journal.Add(paused ? "pause" : "resume");
    }

    private sealed class Fixture
    {
        private readonly FrameInput input = new();

        public Fixture(bool runInBackground)
        {
            Store = new MemoryStore();
            World = new World(
                new WorldServices { Store = Store, Platform = new RecordingPlatform() },
                new DelegateSceneSource(w =>
                {
                    var o = new SceneObject("Watcher");
                    // Watcher is assigned when the world runs this callback to build the scene,
                    // and is null until then.
                    Watcher = o.AddPart(new Watcher { runInBackground = runInBackground });
                    o.AddPart(new RigidBody());
                    w.AddRoot(o);
                }));
            Loop = new FrameLoop(World, () => Commits++);
            Step();
        }

        public World World { get; }

        public FrameLoop Loop { get; }

        public MemoryStore Store { get; }

        public Watcher Watcher { get; private set; } = null!;

        public int Commits { get; private set; }

        public bool Step(params AppEvent[] events)
        {
            foreach (var e in events)
            {
                input.AddAppEvent(e);
            }

            var ran = Loop.RunFrame(1f / 60f, input);
            // One FrameInput serves all steps, so its events must go after the frame; otherwise a
            // single FocusLost would reach the hooks again in the next step.
            input.ClearFrameEvents();
            return ran;
        }
    }

    /// <summary>
    /// Unfocused or paused, nothing of the game moves: no per-frame work, physics, routines or time; the
    /// hooks of the step's events still run and their writes are committed. Events that cancel out in
    /// one step, or a game that runs in the background, play on.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { AppEvent.FocusLost }, false, "unfocus")]
    [InlineData(false, new[] { AppEvent.FocusLost, AppEvent.Paused }, false, "unfocus pause")]
    [InlineData(false, new[] { AppEvent.Paused }, false, "pause")]
    [InlineData(false, new[] { AppEvent.FocusLost, AppEvent.FocusGained }, true, "unfocus focus")]
    [InlineData(false, new[] { AppEvent.Paused, AppEvent.Resumed }, true, "pause resume")]
    [InlineData(false, new[] { AppEvent.FocusLost, AppEvent.Paused, AppEvent.Resumed }, false, "unfocus pause resume")]
    [InlineData(true, new[] { AppEvent.FocusLost, AppEvent.Paused }, true, "unfocus pause")]
    public void Background_steps_run_only_the_hooks(bool runInBackground, AppEvent[] events, bool plays, string hooks)
    {
        var game = new Fixture(runInBackground);
        // The constructor has already stepped the world once, so the checks below compare with
        // these readings and not with zero.
        var (updates, physics, routine, time, frame) = (game.Watcher.updates, game.Watcher.physicsSteps, game.Watcher.routineSteps, game.World.Time.PreciseUnscaledTime, game.World.Time.FrameCount);
        var commits = game.Commits;

        // The events arrive in this step alone; the 59 empty steps after it must keep the state
        // they left. Lost focus, pause and resume, for example, still leaves the game unfocused,
        // so all 60 steps return false.
        Assert.Equal(plays, game.Step(events));
        for (var i = 0; i < 59; i++)
        {
            Assert.Equal(plays, game.Step());
        }

        var played = plays ? 60 : 0;
        Assert.Equal(hooks, string.Join(' ', game.Watcher.journal));
        Assert.Equal(updates + played, game.Watcher.updates);
        Assert.Equal(routine + played, game.Watcher.routineSteps);
        // Physics is checked for having moved at all, not for an exact number of steps.
        Assert.Equal(plays, game.Watcher.physicsSteps > physics);
        Assert.Equal(frame + played, game.World.Time.FrameCount);
        Assert.Equal(time + (played / 60.0), game.World.Time.PreciseUnscaledTime, 4);
        // Commits rise by 60 whether or not the game plays, so what a hook writes in the
        // background does not wait for the return.
        Assert.Equal(commits + 60, game.Commits);
        Assert.Equal(events.Contains(AppEvent.FocusLost), game.Store.HasKey("focus"));
    }

    /// <summary>Coming back runs the game again from where it stood, with no jump in time.</summary>
    [Fact]
    public void The_game_resumes_where_it_stood()
    {
        var game = new Fixture(runInBackground: false);
        game.Step(AppEvent.FocusLost, AppEvent.Paused);
        game.Step();
        // Read after two background steps, so the time check below covers the Resumed step, which
        // must add nothing, and the FocusGained step, which adds 1/60 s.
        var time = game.World.Time.PreciseUnscaledTime;

        Assert.False(game.Step(AppEvent.Resumed));
        Assert.True(game.Step(AppEvent.FocusGained));

        Assert.Equal(time + (1.0 / 60.0), game.World.Time.PreciseUnscaledTime, 6);
        Assert.Equal("unfocus pause resume focus", string.Join(' ', game.Watcher.journal));
    }

    /// <summary>
    /// The player quitting brings a backgrounded app back (resume, then focus) without a game frame;
    /// in the foreground it does nothing.
    /// </summary>
    [Theory]
    [InlineData(new AppEvent[0], "")]
    [InlineData(new[] { AppEvent.FocusLost }, "unfocus focus")]
    [InlineData(new[] { AppEvent.FocusLost, AppEvent.Paused }, "unfocus pause resume focus")]
    [InlineData(new[] { AppEvent.Paused }, "pause resume")]
    public void Returning_to_the_foreground_runs_the_missing_hooks_once(AppEvent[] events, string hooks)
    {
        var game = new Fixture(runInBackground: false);
        game.Step(events);
        var updates = game.Watcher.updates;

        game.Loop.ReturnToForeground();
        // The second call must find nothing left to undo; if it ran the hooks again, the journal
        // would end in a repeated "focus" or "resume".
        game.Loop.ReturnToForeground();

        Assert.Equal(hooks, string.Join(' ', game.Watcher.journal));
        Assert.Equal(updates, game.Watcher.updates);
        Assert.False(game.Loop.InBackground);
    }
}
