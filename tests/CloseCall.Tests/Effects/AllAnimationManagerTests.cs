/*
 * Runs AllAnimationManager in a stepped TestWorld and checks its timing from outside, by group
 * opacity, enabled controllers and the number of routines left. Build makes the world and returns
 * it with a Window, whose lists are the same ones the manager is given, so a test reads its
 * results straight from the objects being animated. Each test steps the world once before it
 * checks a start state or measures time.
 */
using CloseCall.Game.Effects;
using CloseCall.Runtime.Animation;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Effects;

public class AllAnimationManagerTests
{
    private sealed class Window
    {
        public AllAnimationManager Manager = null!;
        public List<OpacityGroup> Groups = [];
        public List<AnimationController> Parts = [];
    }

    private static (TestWorld World, Window Window) Build(int groups = 5, int parts = 5, float fading = 0.1f, float scaling = 0.25f)
    {
        var window = new Window();
        var world = new TestWorld(w =>
        {
            var root = new SceneObject("Window");
            // The lists live outside the builder delegate, so they are emptied first: if the scene
            // were built again, objects of the earlier build would otherwise stay in them.
            window.Groups.Clear();
            window.Parts.Clear();
            for (var i = 0; i < groups; i++)
            {
                window.Groups.Add(root.AddChild(new SceneObject("Group " + i)).AddPart(new OpacityGroup { alpha = 0f }));
            }

            for (var i = 0; i < parts; i++)
            {
                window.Parts.Add(root.AddChild(new SceneObject("Part " + i)).AddPart(new AnimationController { Enabled = false }));
            }

            window.Manager = root.AddPart(new AllAnimationManager
            {
                animationCanvasGroupUI = window.Groups,
                transformScalesGameOverWIndow = window.Parts,
                fadingSpeedValue = fading,
                scaleSpeedValue = scaling,
            });
            w.AddRoot(root);
        });
        return (world, window);
    }

    /// <summary>
    /// Five transparent groups fading every 0.1 s are opaque after about 0.5 s, and the fade (5 passes of
    /// one step per group) is over after about 2.5 s.
    /// </summary>
    [Fact]
    public void Fades_the_groups_in_step_by_step()
    {
        var (world, window) = Build();
        world.Step();
        Assert.All(window.Groups, g => Assert.Equal(0f, g.Alpha));

        // Nine steps have now run, 0.15 s at 1/60 s each, so one 0.1 s wait is over and a single
        // step of 0.2 has reached all five groups.
        world.Steps(8);
        Assert.All(window.Groups, g => Assert.Equal(0.2f, g.Alpha, 4));

        world.StepUntil(() => window.Groups[4].Alpha >= 1f);
        Assert.InRange(world.World.Time.Time, 0.49f, 0.53f);

        // Five passes over five groups make 25 waits of 0.1 s, hence 2.5 s. The groups are opaque
        // after the fifth, and the other twenty must leave them at exactly 1.
        world.StepUntil(() => world.World.Routines.Count == 0, 400);
        Assert.InRange(world.World.Time.Time, 2.49f, 2.53f);
        Assert.All(window.Groups, g => Assert.Equal(1f, g.Alpha));
    }

    /// <summary>The animated parts start at scale zero and their controllers are switched on one after another.</summary>
    [Fact]
    public void Starts_the_animations_one_after_another()
    {
        var (world, window) = Build(scaling: 0.25f);
        world.Step();
        Assert.All(window.Parts, p => Assert.Equal(Vec3.Zero, p.Object.Pose.LocalScale));
        var startedAt = new float[window.Parts.Count];
        for (var frame = 0; frame < 120; frame++)
        {
            for (var i = 0; i < window.Parts.Count; i++)
            {
                // Zero stands for "not seen enabled yet", so only the first frame on which a part
                // is enabled is recorded.
                if (startedAt[i] == 0f && window.Parts[i].Enabled)
                {
                    startedAt[i] = world.World.Time.Time;
                }
            }

            world.Step();
        }

        for (var i = 0; i < window.Parts.Count; i++)
        {
            // Part 3, for example, must start between 0.76 and 0.80 s. A part that never starts
            // keeps 0 and fails the lower bound.
            Assert.InRange(startedAt[i], (i * 0.25f) + 0.01f, (i * 0.25f) + 0.05f);
        }
    }

    /// <summary>A restarted fade runs beside the first: two fades add opacity side by side.</summary>
    [Fact]
    public void A_second_fade_runs_beside_the_first()
    {
        var (world, window) = Build(fading: 0.1f);
        world.Step();
        window.Manager.AnimationFader();
        // The second fade began one frame after the first. After eight frames (0.133 s) both are
        // past their first 0.1 s wait and neither is past its second, which gives 0.2 + 0.2.
        world.Steps(7);
        Assert.All(window.Groups, g => Assert.Equal(0.4f, g.Alpha, 4));
    }
}
