/*
 * Covers the two ways scene objects outlive or multiply their first build: a reload that keeps
 * chosen objects, and cloning from a template. The reload test follows the hooks through a log
 * shared by its probes, while the clone test compares object identity.
 */
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Routines;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Runtime;

public class SceneReloadTests
{
    /// <summary>
    /// The wait keeps the run unfinished at the moment of the reload.
    /// </summary>
    private static readonly RoutineScript<RoutineTally> DoneAfterAMoment = new RoutineScript<RoutineTally>()
        .Wait(0.05f)
        .Do(static t => t.done = true);

    /// <summary>A reload destroys what is not kept, discards routines, builds the scene anew; the kept object lives on uncreated.</summary>
    [Fact]
    public void Reload_keeps_only_what_is_kept()
    {
        var log = new List<string>();
        SceneObject? kept = null;
        var loads = 0;
        var world = new TestWorld(w =>
        {
            loads++;
            w.AddRoot(Probe.Make($"scene{loads}", log).Object);
            // The builder runs again on each load, with loads naming its object scene1 and then
            // scene2. Without this check the second load would add another "kept" beside the one
            // that survived.
            if (kept is null)
            {
                kept = Probe.Make("kept", log).Object;
                w.AddRoot(kept);
                World.KeepAcrossReloads(kept);
            }
        });
        world.Step();
        var later = new RoutineTally();
        var routine = world.World.Find("scene1")!.GetPart<Probe>()!.StartRoutine(DoneAfterAMoment, later);
        // Drops the entries of the first load, including the kept object's create, which would
        // otherwise fail the check below.
        log.Clear();

        world.World.ReloadScene(0);
        world.Step();

        Assert.Equal(2, world.World.SceneLoadCount);
        Assert.Contains("scene1.destroy", log);
        Assert.DoesNotContain("kept.destroy", log);
        Assert.Equal(1, log.Count(l => l == "scene2.create"));
        Assert.DoesNotContain("kept.create", log);
        Assert.Contains("kept.loaded", log);
        Assert.Null(world.World.Find("scene1"));
        Assert.Same(kept, world.World.Find("kept"));
        Assert.False(routine.IsRunning);
        // Ten steps outlast the 0.05 s wait, so a routine that went on behind its ended handle
        // would set done.
        world.Steps(10);
        Assert.False(later.done);
    }

    /// <summary>Cloning copies nested records and lists, and points references inside the template to the copies.</summary>
    [Fact]
    public void Clone_remaps_inner_references_and_copies_records()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("t");
        var child = new SceneObject("child");
        template.AddChild(child);
        var holder = template.AddPart(new Holder());
        // One reference points into the template and must follow the copy; the other points
        // outside it and must stay shared.
        holder.inner = child;
        holder.outer = outside;
        holder.record.target = child;
        holder.list.Add(child);

        var copy = SceneCloner.Clone(template);
        var copied = copy.GetPart<Holder>()!;
        var copiedChild = copy.FindChild("child");
        Assert.Same(copiedChild, copied.inner);
        Assert.Same(outside, copied.outer);
        // A shared record or list would let a change to the copy reach the template.
        Assert.NotSame(holder.record, copied.record);
        Assert.Same(copiedChild, copied.record.target);
        Assert.Same(copiedChild, copied.list[0]);
        Assert.NotSame(holder.list, copied.list);
    }

    /// <summary>
    /// Holds a reference in each form the cloner has to handle: directly in a field, inside a
    /// nested plain object and as a list element.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? inner;
        public SceneObject? outer;
        public Record record = new();
        public List<SceneObject> list = [];

        public sealed class Record
        {
            public SceneObject? target;
        }
    }
}
