/*
 * Checks when two overlapping volumes report a contact to the probes on their objects. Build
 * places a runner at the origin and a turned wall at z = 5, steps once while they are apart, and
 * returns the world with a Rig of references. Tests then move the runner by setting its position,
 * or switch parts off, and step the world so that overlaps are noticed. The probes' contacts lists
 * gather the other object's name at each beginning, so list length counts contacts.
 */
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Runtime;

public class TriggerContactTests
{
    /// <summary>
    /// Filled inside the scene callback, hence the null! initialisers; the fields are usable once
    /// Build has returned.
    /// </summary>
    private sealed class Rig
    {
        public SceneObject Runner = null!;
        public SceneObject Wall = null!;
        public Probe RunnerProbe = null!;
        public Probe WallProbe = null!;
        public BoxVolume WallVolume = null!;
    }

    private static (TestWorld World, Rig Rig) Build(bool withBody = true, bool sphere = false)
    {
        var rig = new Rig();
        var world = new TestWorld(w =>
        {
            (rig.Runner, rig.RunnerProbe) = Probe.Make("runner", []);
            if (sphere)
            {
                rig.Runner.AddPart(new SphereVolume { radius = 0.5f });
            }
            else
            {
                rig.Runner.AddPart(new BoxVolume());
            }

            // The wall never gets a body, so leaving this one out means neither side has one.
            if (withBody)
            {
                rig.Runner.AddPart(new RigidBody());
            }

            (rig.Wall, rig.WallProbe) = Probe.Make("wall", []);
            rig.Wall.Pose.LocalPosition = new Vec3(0f, 0f, 5f);
            // At 45 degrees the nearest corner lies at about 5 - (1 + 0.25) * 0.707 = 4.12 on z,
            // while the middle of the near side is at about 4.65 on the runner's path.
            rig.Wall.Pose.LocalRotation = Quat.Euler(0f, 45f, 0f);
            rig.WallVolume = rig.Wall.AddPart(new BoxVolume { size = new Vec3(2f, 2f, 0.5f) });
            w.AddRoot(rig.Runner);
            w.AddRoot(rig.Wall);
        });
        world.Step();
        return (world, rig);
    }

    /// <summary>A contact begins once per overlap, on both sides, and again after the two have separated.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Contact_begins_once_per_overlap(bool sphere)
    {
        var (world, rig) = Build(sphere: sphere);
        rig.Runner.Pose.Position = new Vec3(0f, 0f, 4.6f);
        world.Steps(10);
        Assert.Equal(["wall"], rig.RunnerProbe.contacts);
        Assert.Equal(["runner"], rig.WallProbe.contacts);

        rig.Runner.Pose.Position = new Vec3(0f, 0f, -5f);
        // The separation must be stepped through, or the move back would look like one unbroken
        // overlap.
        world.Steps(5);
        rig.Runner.Pose.Position = new Vec3(0f, 0f, 5f);
        world.Steps(5);
        Assert.Equal(["wall", "wall"], rig.RunnerProbe.contacts);
    }

    public static TheoryData<string> Blockers => ["inactive", "volume off", "no body", "apart"];

    /// <summary>No contact with an inactive object, a switched-off volume, without a rigid body, or without overlap.</summary>
    [Theory]
    [MemberData(nameof(Blockers))]
    public void No_contact_when_blocked(string blocker)
    {
        var (world, rig) = Build(withBody: blocker != "no body");
        // Only two blockers need a change here: "no body" is handled in Build and "apart" by the
        // runner's position below.
        switch (blocker)
        {
            case "inactive":
                rig.Wall.SetActive(false);
                break;
            case "volume off":
                rig.WallVolume.Enabled = false;
                break;
        }

        // The wall is turned 45 degrees: its corner is nearer than its face; 3.9 is clear of both.
        rig.Runner.Pose.Position = new Vec3(0f, 0f, blocker == "apart" ? 3.4f : 5f);
        world.Steps(10);
        Assert.Empty(rig.RunnerProbe.contacts);
    }

    /// <summary>A volume switched on again while overlapping begins a new contact.</summary>
    [Fact]
    public void Switching_a_volume_back_on_begins_a_new_contact()
    {
        var (world, rig) = Build();
        rig.Runner.Pose.Position = new Vec3(0f, 0f, 5f);
        world.Steps(3);
        rig.WallVolume.Enabled = false;
        // The runner stays put, so the second "wall" can come only from the volume going off for
        // some frames and returning.
        world.Steps(3);
        rig.WallVolume.Enabled = true;
        world.Steps(3);
        Assert.Equal(["wall", "wall"], rig.RunnerProbe.contacts);
    }
}
