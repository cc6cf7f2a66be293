using CloseCall.Runtime.Routines;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Runtime;

/// <summary>Routine records and reusable steps are pooled: a reused one must never act for, or report on, an earlier run.</summary>
public class PooledRoutineTests
{
    [Fact]
    public void A_handle_of_an_ended_run_stays_ended_when_its_record_is_reused()
    {
        var (world, probe) = Make();
        var first = probe.StartRoutine(Waits(0.05f));
        world.Steps(10);
        Assert.False(first.IsRunning);

        var second = probe.StartRoutine(Waits(1f));
        first.Stop();

        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
    }

    /// <summary>Steps end at their last step, after their waits, whether they end by themselves, are stopped, or their object goes.</summary>
    [Theory]
    [InlineData("finish", 2, true)]
    [InlineData("stop", 1, false)]
    [InlineData("deactivate", 1, false)]
    [InlineData("reload", 1, false)]
    public void Reusable_steps_run_like_an_iterator_and_go_back_to_the_pool(string ending, int expectedSteps, bool expectFinished)
    {
        var (world, probe) = Make();
        var steps = world.World.Routines.TakeSteps<CountingSteps>();
        steps.For(probe);
        var handle = probe.StartRoutine(steps);
        Assert.Equal(1, steps.Ran);
        Assert.Same(probe, steps.SeenOwner);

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

        Assert.Equal(expectedSteps, steps.Ran);
        Assert.Equal(expectFinished, steps.Finished);
        Assert.False(handle.IsRunning);
        Assert.True(steps.Cleared);

        // The ended set is the next one handed out, starting again from its first step.
        var again = world.World.Routines.TakeSteps<CountingSteps>();
        Assert.Same(steps, again);
        var other = world.World.AddRoot(Probe.Make("b", []).Object).GetPart<Probe>()!;
        again.For(other);
        other.StartRoutine(again);
        Assert.Equal(0, again.LastIndex);
        Assert.Same(other, again.SeenOwner);
        Assert.False(again.Cleared);
    }

    [Fact]
    public void Two_running_sets_of_one_kind_are_separate_objects()
    {
        var (world, probe) = Make();
        var a = world.World.Routines.TakeSteps<CountingSteps>();
        a.For(probe);
        probe.StartRoutine(a);
        var b = world.World.Routines.TakeSteps<CountingSteps>();

        Assert.NotSame(a, b);
    }

    private static (TestWorld World, Probe Probe) Make()
    {
        var world = new TestWorld(w => w.AddRoot(Probe.Make("a", []).Object));
        world.Step();
        return (world, world.World.Find("a")!.GetPart<Probe>()!);
    }

    private static IEnumerator<Wait> Waits(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
    }

    private sealed class CountingSteps : OwnedRoutineSteps<Probe>
    {
        public int Ran { get; private set; }

        public bool Finished { get; private set; }

        public bool Cleared { get; private set; }

        public Probe? SeenOwner { get; private set; }

        public int LastIndex { get; private set; }

        protected override Wait? Step(int index)
        {
            Ran++;
            LastIndex = index;
            Cleared = false;
            SeenOwner = Owner;
            if (index == 0)
            {
                return Wait.ForSeconds(0.1f);
            }

            Finished = true;
            return null;
        }

        protected override void Clear()
        {
            base.Clear();
            Cleared = true;
        }
    }
}
