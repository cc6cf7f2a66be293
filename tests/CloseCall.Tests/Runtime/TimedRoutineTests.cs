/*
 * Checks how routines started with StartRoutine advance as a test world is stepped frame by frame.
 * The scripts are static and keep no progress of their own: their lambdas write to the
 * RoutineTally handed in at the start, so several runs can share one script. A test builds a world
 * around one Probe, sets the time scale if it matters, steps once, starts a script on the probe,
 * then steps on and reads the tally.
 */
using CloseCall.Runtime.Routines;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Runtime;

public class TimedRoutineTests
{
    private static readonly RoutineScript<RoutineTally> DoneAfterHalfASecond = new RoutineScript<RoutineTally>()
        .Wait(0.5f)
        .Do(static t => t.done = true);

    /// <summary>
    /// NextFrame inside the loop is what hands control back; without it the repeats would run on
    /// within a single resume.
    /// </summary>
    private static readonly RoutineScript<RoutineTally> StepEveryFrame = new RoutineScript<RoutineTally>()
        .Repeat(int.MaxValue)
            .Do(static t => t.steps++)
            .NextFrame()
        .EndRepeat();

    private static readonly RoutineScript<RoutineTally> NextFrameThenGate = new RoutineScript<RoutineTally>()
        .NextFrame()
        .Do(static t => t.stage = 1)
        .WaitUntil(static t =>
        {
            // Counts how often the condition is evaluated, so a test can tell one check per frame
            // from several.
            t.tests++;
            return t.gate;
        })
        .Do(static t => t.stage = 2);

    private static readonly RoutineScript<RoutineTally> DoneAfterAMoment = new RoutineScript<RoutineTally>()
        .Wait(0.05f)
        .Do(static t => t.done = true);

    /// <summary>A wait counts scaled game time: 0.5 s takes 30 frames at scale 1, 300 at 0.1, and never ends at 0.</summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.1f, 300)]
    [InlineData(0.5f, 60)]
    public void Wait_lasts_scaled_time(float scale, int expectedFrames)
    {
        var log = new List<string>();
        Probe? probe = null;
        var world = new TestWorld(w => w.AddRoot(Probe.Make("a", log).Object.Also(o => probe = o.GetPart<Probe>())));
        world.World.Time.TimeScale = scale;
        world.Step();
        var tally = new RoutineTally();
        probe!.StartRoutine(DoneAfterHalfASecond, tally);
        var frames = world.StepUntil(() => tally.done, 2000);

        // At scale 0.1 a frame adds a tenth of its time, so 30 frames become 300. The extra frame
        // allows for rounding when many small float steps are summed.
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void Wait_never_ends_while_time_stands_still()
    {
        Probe? probe = null;
        var world = new TestWorld(w => w.AddRoot(Probe.Make("a", []).Object.Also(o => probe = o.GetPart<Probe>())));
        world.World.Time.TimeScale = 0f;
        world.Step();
        var tally = new RoutineTally();
        probe!.StartRoutine(DoneAfterHalfASecond, tally);
        world.Steps(1000);

        Assert.False(tally.done);
    }

    /// <summary>The first step runs inside StartRoutine; afterwards one step per frame at most, even for waits of 0.</summary>
    [Fact]
    public void First_step_runs_at_once_then_at_most_one_resume_per_frame()
    {
        Probe? probe = null;
        var world = new TestWorld(w => w.AddRoot(Probe.Make("a", []).Object.Also(o => probe = o.GetPart<Probe>())));
        world.Step();
        var tally = new RoutineTally();
        probe!.StartRoutine(StepEveryFrame, tally);
        Assert.Equal(1, tally.steps);

        // Starts at 2 because StartRoutine has already made step 1, so the tally equals the frame
        // number throughout the loop.
        for (var frame = 2; frame <= 5; frame++)
        {
            world.Step();
            Assert.Equal(frame, tally.steps);
        }
    }

    /// <summary>A zero wait resumes on the next frame even at time scale 0; a condition is tested once per frame.</summary>
    [Fact]
    public void Zero_wait_and_condition_resume_without_game_time()
    {
        Probe? probe = null;
        var world = new TestWorld(w => w.AddRoot(Probe.Make("a", []).Object.Also(o => probe = o.GetPart<Probe>())));
        world.World.Time.TimeScale = 0f;
        world.Step();
        var tally = new RoutineTally();
        probe!.StartRoutine(NextFrameThenGate, tally);
        world.Step();
        Assert.Equal(1, tally.stage);
        world.Steps(3);
        // The frame that set stage to 1 only reached the condition; it was not tested until the
        // next one, so three more frames give exactly three tests.
        Assert.Equal(3, tally.tests);
        tally.gate = true;
        world.Step();
        Assert.Equal(2, tally.stage);
    }

    /// <summary>Deactivating the object ends its routines; switching the component off does not.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Routine_ends_with_deactivation_but_not_with_switching_off(bool deactivate, bool expectFinished)
    {
        Probe? probe = null;
        var world = new TestWorld(w => w.AddRoot(Probe.Make("a", []).Object.Also(o => probe = o.GetPart<Probe>())));
        world.Step();
        var tally = new RoutineTally();
        var routine = probe!.StartRoutine(DoneAfterAMoment, tally);
        if (deactivate)
        {
            probe.Object.SetActive(false);
        }
        else
        {
            probe.Enabled = false;
        }

        // The wait of 0.05 s is about 3 frames, so 10 leave ample room to finish.
        world.Steps(10);
        Assert.Equal(expectFinished, tally.done);
        // Holds in both cases, for a routine cut short and for one that ran out; only tally.done
        // tells them apart.
        Assert.False(routine.IsRunning);
    }
}
