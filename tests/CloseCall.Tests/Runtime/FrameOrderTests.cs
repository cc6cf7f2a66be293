using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Runtime;

public class FrameOrderTests
{
    /// <summary>Creation of every component comes before any first-frame work, which comes before per-frame work; after-per-frame work is last.</summary>
    [Fact]
    public void Hooks_run_in_the_frame_order()
    {
        var log = new List<string>();
        var world = new TestWorld(w =>
        {
            w.AddRoot(Probe.Make("a", log).Object);
            var b = Probe.Make("b", log).Object;
            b.AddChild(Probe.Make("c", log).Object);
            w.AddRoot(b);
        });

        Assert.Equal(["a.create", "b.create", "c.create", "a.loaded", "b.loaded", "c.loaded"], log);
        log.Clear();
        world.Step();
        Assert.Equal(["a.start", "b.start", "c.start", "a.update", "b.update", "c.update", "a.late", "b.late", "c.late"], log);
        log.Clear();
        world.Step();
        Assert.Equal(["a.update", "b.update", "c.update", "a.late", "b.late", "c.late"], log);
    }

    /// <summary>An object that starts inactive is created when first activated, and starts on the next first-frame pass.</summary>
    [Fact]
    public void Inactive_object_is_created_on_activation()
    {
        var log = new List<string>();
        SceneObject? hidden = null;
        var world = new TestWorld(w =>
        {
            hidden = Probe.Make("h", log).Object;
            hidden.SetActive(false);
            w.AddRoot(hidden);
        });
        world.Steps(3);
        Assert.DoesNotContain("h.create", log);

        hidden!.SetActive(true);
        Assert.Equal("h.create", log[^1]);
        world.Step();
        Assert.Contains("h.start", log);
    }

    /// <summary>A destroyed object runs no further hooks, stays in the scene until the end of the frame, then is gone.</summary>
    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame()
    {
        var log = new List<string>();
        SceneObject? victim = null;
        var world = new TestWorld(w =>
        {
            var killer = Probe.Make("killer", log).Object;
            killer.AddPart(new Killer { victim = () => victim! });
            w.AddRoot(killer);
            victim = Probe.Make("victim", log).Object;
            w.AddRoot(victim);
        });
        world.Step();
        log.Clear();
        world.Step();

        Assert.Equal(["killer.update", "killer.late", "victim.destroy"], log);
        Assert.True(victim!.IsDestroyed);
        Assert.Null(world.World.Find("victim"));
    }

    /// <summary>The time scale set last in a frame governs the next frame's time.</summary>
    [Fact]
    public void Last_time_scale_of_a_frame_governs_the_next()
    {
        var world = new TestWorld(w => w.AddRoot(new SceneObject("x").Also(o => o.AddPart(new ScaleFlipper()))));
        world.Step();
        var before = world.World.Time.Time;
        world.Step();
        Assert.Equal(0.1f / 60f, world.World.Time.Time - before, 5);
    }

    private sealed class Killer : Component
    {
        public Func<SceneObject> victim = null!;

        protected internal override void OnUpdate()
        {
            if (Time.FrameCount == 1)
            {
                World.Destroy(victim());
                Assert.Same(victim(), World.Find("victim"));
            }
        }
    }

    private sealed class ScaleFlipper : Component
    {
        protected internal override void OnUpdate() => Time.TimeScale = 1f;

        protected internal override void OnLateUpdate() => Time.TimeScale = 0.1f;
    }
}
