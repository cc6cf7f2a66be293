using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support.Obstacles;

namespace CloseCall.Tests.Obstacles;

public class ObstacleManagerTests
{
    private const float Speed = 3f;

    /// <summary>A group of six sliders under one pattern component; the group comes before its members, as in a level template.</summary>
    private static (ObstacleRig Rig, ObstacleManager Group, List<Obstacle> Members) Build(Action<ObstacleManager> set, int seed = 1, bool upDown = false)
    {
        ObstacleManager group = null!;
        var members = new List<Obstacle>();
        var rig = ObstacleRig.Build((_, w) =>
        {
            members.Clear();
            var root = new SceneObject("Group");
            group = root.AddPart(new ObstacleManager());
            for (var i = 0; i < 6; i++)
            {
                var (o, obstacle) = ObstacleRig.MakeObstacle("Member " + i, new Vec3(i, 0f, 30f), o =>
                {
                    o.speedObstacle = Speed;
                    o.rightMode = !upDown;
                    o.upDownMode = upDown;
                    o.rightLimit = 0.5f;
                    o.leftLimit = 0.5f;
                });
                root.AddChild(o);
                group.objects.objects.Add(o);
                members.Add(obstacle);
            }

            set(group);
            w.AddRoot(root);
        }, runnerAt: new Vec3(0f, 0f, -100f), inPlay: false, seed: seed);
        return (rig, group, members);
    }

    public static TheoryData<string, float[]> Doublings => new()
    {
        { "", [1, 1, 1, 1, 1, 1] },
        { "level2Manager A", [2, 2, 2, 2, 2, 2] },
        { "level3Manager A", [2, 2, 2, 2, 2, 2] },
        { "level3Manager A C", [4, 4, 4, 4, 4, 4] },
        { "level3Manager C", [2, 2, 2, 2, 2, 2] },
        { "level5Manager A", [1, 2, 1, 1, 1, 1] },
        { "level9design B", [2, 2, 2, 2, 2, 2] },
        { "level2Manager B", [1, 1, 1, 1, 1, 1] },
        { "level4Manager A", [1, 1, 1, 1, 1, 1] },
    };

    private static void Apply(ObstacleManager g, string flags)
    {
        foreach (var flag in flags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (flag)
            {
                case "A": g.patternModel.modelA = true; break;
                case "B": g.patternModel.modelB = true; break;
                case "C": g.patternModel.modelC = true; break;
                default: typeof(ObstacleManager).GetField(flag)!.SetValue(g, true); break;
            }
        }
    }

    /// <summary>Doubling multiplies the speed of every member, or of member 1 alone, once per column that asks for it.</summary>
    [Theory]
    [MemberData(nameof(Doublings))]
    public void Doubles_speeds_as_the_pattern_says(string flags, float[] factors)
    {
        var (rig, _, members) = Build(g => Apply(g, flags));
        rig.World.Step();
        for (var i = 0; i < members.Count; i++)
        {
            Assert.Equal(Speed * factors[i], members[i].speedObstacle);
        }
    }

    /// <summary>A doubled rising block keeps its doubled speed after its pause: the group doubles before the member saves its speed.</summary>
    [Fact]
    public void A_doubled_rising_block_keeps_the_doubled_speed_after_its_pause()
    {
        var (rig, _, members) = Build(g => Apply(g, "level2Manager A"), upDown: true);
        rig.World.StepUntil(() => members[0].direction == -1);
        Assert.Equal(Speed * 2, members[0].logic.startSpeedSaved);
        Assert.Equal(Speed * 2, members[0].speedObstacle);
    }

    /// <summary>
    /// Over many level starts a pick shows member p in about three starts of four and member q in the
    /// rest, never both and never neither; the double pick of level 10 moves members 1 and 0 together
    /// against 4 and 5.
    /// </summary>
    [Theory]
    [InlineData("level7Design A", 0, 3)]
    [InlineData("level8Design A", 0, 3)]
    [InlineData("level9design A", 0, 3)]
    [InlineData("level10Design A", 1, 3)]
    [InlineData("level8Design B", 2, 3)]
    [InlineData("level10Design C", 1, 4)]
    public void Picks_three_to_one_and_never_both(string flags, int p, int q)
    {
        const int starts = 400;
        var firstShown = 0;
        for (var seed = 1; seed <= starts; seed++)
        {
            var (rig, group, _) = Build(g => Apply(g, flags), seed);
            rig.World.Step();
            var list = group.objects.objects;
            Assert.NotEqual(list[p].ActiveSelf, list[q].ActiveSelf);
            if (flags == "level10Design C")
            {
                Assert.Equal(list[1].ActiveSelf, list[0].ActiveSelf);
                Assert.Equal(list[4].ActiveSelf, list[5].ActiveSelf);
            }

            if (list[p].ActiveSelf)
            {
                firstShown++;
            }
        }

        Assert.InRange(firstShown, starts * 0.68, starts * 0.82);
    }

    /// <summary>When two picks name member 3, the later one decides.</summary>
    [Fact]
    public void The_later_pick_decides_a_shared_member()
    {
        var seen = new HashSet<(bool, bool, bool)>();
        for (var seed = 1; seed <= 200; seed++)
        {
            var (rig, group, _) = Build(g => Apply(g, "level8Design A B"), seed);
            rig.World.Step();
            var list = group.objects.objects;
            Assert.NotEqual(list[2].ActiveSelf, list[3].ActiveSelf);
            seen.Add((list[0].ActiveSelf, list[2].ActiveSelf, list[3].ActiveSelf));
        }

        // Member 0 can be shown with member 3 hidden by the later pick, and hidden with member 3 shown by it.
        Assert.Contains((true, true, false), seen);
        Assert.Contains((false, false, true), seen);
    }

    public static TheoryData<string, float[]> Stages => new()
    {
        // Seconds of game time each member is held still; 0 moves from the first frame.
        { "", [0, 0, 0, 0, 0, 0] },
        { "level1Manager", [0, 0.5f, 0, 0, 0, 0] },
        { "modeOneAndTwo", [0, 0.5f, 0, 0, 0, 0] },
        { "modeoneAndTwoAndThree", [0, 0.5f, 0.7f, 0, 0, 0] },
        { "mode1And2Double", [0, 0, 0.5f, 0.5f, 0, 0] },
        { "modeOneAndTwoAndThreeDouble", [0, 0, 0.5f, 0.5f, 1f, 1f] },
        { "fourModel", [0.5f, 1f, 1f, 1.5f, 1.5f, 0] },
        { "modeOneAndTwo fourModel", [0, 0.5f, 0, 0, 0, 0] },
        { "mode1And2Double modeOneAndTwoAndThreeDouble fourModel", [0, 0, 0.5f, 0.5f, 0, 0] },
        { "level6Design A", [0, 0.3f, 0.6f, 0, 0, 0] },
        { "level6Design A B", [0, 0.3f, 0.6f, 0, 0, 0] },
        { "level3Manager B", [0, 0.5f, 0.7f, 0, 0, 0] },
        { "level3Manager B modeOneAndTwoAndThreeDouble", [0, 0.5f, 0.5f, 0.5f, 1f, 1f] },
    };

    /// <summary>
    /// Staged routines hold their members still (visible, in place) and let them go stage by stage; only
    /// the first staged-activation flag counts; routines side by side release a shared member at the
    /// earlier time.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void Holds_members_still_and_releases_them_stage_by_stage(string flags, float[] heldFor)
    {
        var (rig, group, members) = Build(g =>
        {
            foreach (var flag in flags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (flag.StartsWith("level", StringComparison.Ordinal) || flag.Length == 1)
                {
                    Apply(g, flag);
                }
                else
                {
                    typeof(ObstacleManager.NewModeGenerations).GetField(flag)!.SetValue(g.newModeGenerations, true);
                }
            }
        });
        var released = new float[members.Count];
        Array.Fill(released, -1f);
        var starts = new Vec3[members.Count];
        for (var i = 0; i < members.Count; i++)
        {
            starts[i] = group.objects.objects[i].Pose.Position;
        }

        var time = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            rig.World.Step(ObstacleRig.BinaryFrame);
            for (var i = 0; i < members.Count; i++)
            {
                if (released[i] < 0f && group.objects.objects[i].Pose.Position != starts[i])
                {
                    released[i] = time;
                }
            }

            time += ObstacleRig.BinaryFrame;
        }

        for (var i = 0; i < members.Count; i++)
        {
            Assert.True(group.objects.objects[i].ActiveSelf);
            // Each stage ends on the first frame past its wait, and a member held before its own start
            // work ran starts on the frame after it is let go: a few frames late at most.
            Assert.InRange(released[i], heldFor[i] - 0.001f, heldFor[i] + (3 * ObstacleRig.BinaryFrame));
        }
    }

    /// <summary>While game time stands still (the home screen) the held members do not start; they start once it runs again.</summary>
    [Fact]
    public void Held_members_wait_while_game_time_stands_still()
    {
        var (rig, group, members) = Build(g => g.newModeGenerations.modeOneAndTwo = true);
        var start = group.objects.objects[1].Pose.Position;
        rig.World.World.Time.TimeScale = 0f;
        rig.World.Steps(120);
        Assert.False(members[1].Enabled);
        Assert.Equal(start, group.objects.objects[1].Pose.Position);

        rig.World.World.Time.TimeScale = 1f;
        rig.World.Steps(40);
        Assert.True(members[1].Enabled);
        Assert.NotEqual(start, group.objects.objects[1].Pose.Position);
    }

    /// <summary>A held trap door's timer does not advance, and it is not recoloured, until it is let go.</summary>
    [Fact]
    public void A_held_obstacle_does_no_per_frame_work()
    {
        var (rig, _, members) = Build(g => g.newModeGenerations.modeOneAndTwo = true);
        var held = members[1];
        held.trapDoor = true;
        held.trapDoorInterval = 10f;
        held.colorAttribute.colorRed = true;
        rig.World.Steps(20);
        Assert.Equal(0f, held.startTimerTrapDoorInterval);
        Assert.Null(held.Object.GetPart<Renderer>()!.DrawMaterial);
        rig.World.Steps(40);
        Assert.True(held.startTimerTrapDoorInterval > 0f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), held.Object.GetPart<Renderer>()!.DrawMaterial!.color);
    }
}
