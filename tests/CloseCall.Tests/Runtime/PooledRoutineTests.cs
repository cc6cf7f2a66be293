using CloseCall.Hosting.Headless;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Routines;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Store;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Runtime;

/// <summary>Routine cursors are pooled: a reused one must never act for, or report on, an earlier run, and a start allocates nothing.</summary>
public class PooledRoutineTests
{
    private static readonly RoutineScript<Probe> WaitAMoment = new RoutineScript<Probe>().Wait(0.05f);

    private static readonly RoutineScript<Probe> WaitASecond = new RoutineScript<Probe>().Wait(1f);

    private static readonly RoutineScript<CountingRun> Counting = new RoutineScript<CountingRun>()
        .Do(static run => run.ran++)
        .Wait(0.1f)
        .Do(static run =>
        {
            run.ran++;
            run.finished = true;
        });

    [Fact]
    public void A_handle_of_an_ended_run_stays_ended_when_its_record_is_reused()
    {
        var (world, probe) = Make();
        var first = probe.StartRoutine(WaitAMoment, probe);
        world.Steps(10);
        Assert.False(first.IsRunning);

        var second = probe.StartRoutine(WaitASecond, probe);
        Assert.Same(first.Record, second.Record);
        first.Stop();

        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
    }

    /// <summary>A run ends at its last step, after its waits, whether it ends by itself, is stopped, or its object goes; then its cursor lets go of it.</summary>
    [Theory]
    [InlineData("finish", 2, true)]
    [InlineData("stop", 1, false)]
    [InlineData("deactivate", 1, false)]
    [InlineData("reload", 1, false)]
    public void A_cursor_runs_its_script_and_goes_back_to_the_pool(string ending, int expectedSteps, bool expectFinished)
    {
        var (world, probe) = Make();
        var run = new CountingRun();
        var handle = probe.StartRoutine(Counting, run);
        var cursor = (RoutineCursor<CountingRun>)handle.Record!;
        Assert.Equal(1, run.ran);
        Assert.Same(probe, cursor.Owner);
        Assert.Same(run, cursor.Run);

        switch (ending)
        {
            case "stop":
                handle.Stop();
                break;
            case "deactivate":
                probe.Object.SetActive(false);
                break;
            case "reload":
                world.World.ReloadScene();
                break;
        }

        world.Steps(20);

        Assert.Equal(expectedSteps, run.ran);
        Assert.Equal(expectFinished, run.finished);
        Assert.False(handle.IsRunning);
        Assert.Null(cursor.Run);
        Assert.Null(cursor.Owner);

        // The ended cursor is the next one handed out, starting again from the script's first step.
        var other = world.World.AddRoot(Probe.Make("b", []).Object).GetPart<Probe>()!;
        var next = new CountingRun();
        var again = other.StartRoutine(Counting, next);
        Assert.Same(cursor, again.Record);
        Assert.Equal(1, next.ran);
        Assert.Same(other, cursor.Owner);
        Assert.Same(next, cursor.Run);
    }

    [Fact]
    public void Two_running_routines_of_one_kind_have_separate_cursors()
    {
        var (_, probe) = Make();
        var a = probe.StartRoutine(Counting, new CountingRun());
        var b = probe.StartRoutine(Counting, new CountingRun());

        Assert.NotSame(a.Record, b.Record);
    }

    /// <summary>
    /// Once a kind's pool is filled, starting its routines and running them to their end allocates
    /// nothing, whether the steps work on the component or on a record of the run's own values.
    /// </summary>
    [Fact]
    public void Starting_and_running_a_reserved_kind_allocates_nothing()
    {
        var world = new TestWorld(w => w.AddRoot(new SceneObject("quiet").Also(o => o.AddPart(new Quiet()))), store: ProgressStore.InMemory(), platform: new HeadlessPlatform());
        world.Step();
        var quiet = world.World.Find("quiet")!.GetPart<Quiet>()!;
        world.World.Routines.Reserve<Quiet>(1);
        world.World.Routines.Reserve<QuietRun>(1);

        // Once to compile the code on the way; then measured.
        PlayBoth(world, quiet);
        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayBoth(world, quiet);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2 * Quiet.PassesPerPlay, quiet.passes);
        Assert.Equal(0, allocated);
    }

    private static void PlayBoth(TestWorld world, Quiet quiet)
    {
        quiet.passes = 0;
        var onComponent = quiet.StartRoutine(Quiet.Script, quiet);
        var onRecord = quiet.StartRoutine(QuietRun.Script, new QuietRun(quiet, 0.05f));
        for (var i = 0; i < 100 && (onComponent.IsRunning || onRecord.IsRunning); i++)
        {
            world.Step();
        }

        Assert.False(onComponent.IsRunning || onRecord.IsRunning);
    }

    /// <summary>
    /// The world is stepped once so that the probe is past its start before a test uses it.
    /// </summary>
    private static (TestWorld World, Probe Probe) Make()
    {
        var world = new TestWorld(w => w.AddRoot(Probe.Make("a", []).Object));
        world.Step();
        return (world, world.World.Find("a")!.GetPart<Probe>()!);
    }

    private sealed class CountingRun
    {
        public int ran;
        public bool finished;
    }

    /// <summary>A component with no hooks of its own, so that its frames allocate nothing but what its routines do.</summary>
    private sealed class Quiet : Component
    {
        public const int PassesPerPlay = 3;

        public static readonly RoutineScript<Quiet> Script = new RoutineScript<Quiet>()
            .Repeat(PassesPerPlay)
                .Do(static (q, pass) => q.lastPass = pass)
                .If(static q => q.lastPass % 2 == 0)
                    .NextFrame()
                .Else()
                    .Wait(0.05f)
                .EndIf()
            .EndRepeat()
            .WaitUntil(static q => q.passes >= PassesPerPlay)
            .Do(static q => q.passes += PassesPerPlay);

        public int passes;
        public int lastPass;
    }

    private readonly record struct QuietRun(Quiet Owner, float Seconds)
    {
        public static readonly RoutineScript<QuietRun> Script = new RoutineScript<QuietRun>()
            .Repeat(Quiet.PassesPerPlay)
                .Wait(static run => run.Seconds)
                .Do(static run => run.Owner.passes++)
            .EndRepeat();
    }
}
