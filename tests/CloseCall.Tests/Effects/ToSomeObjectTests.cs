/*
 * Lets an object with ToSomeObject fly towards the object tagged "continuetext" and checks its
 * path, its draw order and when it is destroyed. Build places both and returns the flyer with its
 * world; the test then runs a set number of frames and compares the distance covered with the
 * speed.
 */
using CloseCall.Game.Effects;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Effects;

public class ToSomeObjectTests
{
    private static (TestWorld World, SceneObject Flyer) Build(Vec3 from, Vec3 to, float speed)
    {
        // Assigned by the builder delegate, which has run by the time the TestWorld constructor
        // returns.
        SceneObject flyer = null!;
        var world = new TestWorld(w =>
        {
            var target = new SceneObject("Continue text") { Tag = "continuetext" };
            target.Pose.LocalPosition = to;
            flyer = new SceneObject("Heart");
            flyer.Pose.LocalPosition = from;
            flyer.AddPart(new Renderer { mesh = "heart" });
            flyer.AddPart(new ToSomeObject { speedObjectl = speed });
            w.AddRoot(target);
            w.AddRoot(flyer);
        });
        return (world, flyer);
    }

    /// <summary>The flying object heads straight for the element, never past it, drawn over the scene, and goes once it is 7 high.</summary>
    [Theory]
    [InlineData(0f, 6f, 3f, 60, false)]
    [InlineData(0f, 9f, 3f, 200, true)]
    [InlineData(7f, 9f, 3f, 1, true)]
    [InlineData(8f, 0f, 3f, 1, true)]
    [InlineData(0f, 6.9f, 100f, 20, false)]
    public void Flies_to_the_element_and_goes_at_height_seven(float fromY, float toY, float speed, int frames, bool gone)
    {
        var from = new Vec3(1f, fromY, 5f);
        var to = new Vec3(-1f, toY, 5f);
        var (world, flyer) = Build(from, to, speed);
        // A flyer starting at height 8 goes on the first frame although its target is below it,
        // while one whose target is at 6.9 arrives and stays.
        world.Steps(frames);
        Assert.Equal(gone, flyer.IsDestroyed);
        Assert.Equal(20, flyer.GetPart<Renderer>()!.drawOrder);
        if (!gone)
        {
            // Capped at the whole distance: 20 frames at speed 100 would cover 33.3, but the
            // target is only about 7.18 away.
            var travelled = MathF.Min(speed * frames / 60f, Vec3.Distance(from, to));
            Assert.Equal(travelled, Vec3.Distance(from, flyer.Pose.Position), 3);
            // The two partial distances add up to the whole only when the flyer is on the straight
            // line between start and target.
            Assert.Equal(Vec3.Distance(from, to), Vec3.Distance(from, flyer.Pose.Position) + Vec3.Distance(flyer.Pose.Position, to), 3);
        }
    }
}
