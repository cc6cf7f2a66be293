/*
 * Heads for wherever the tagged object is in each frame, and is destroyed by its own height rather
 * than by arrival, so the destination has to lie at 7 or higher for arriving to remove it.
 */
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Effects;

/// <summary>A 3D object that flies to the interface element tagged "continuetext" and goes once it is high enough.</summary>
public sealed class ToSomeObject : Component
{
    private const float RemovalHeight = 7f;
    private const int DrawnOverScene = 20;

    public Pose? transformOfDestination;

    /// <summary>Flying speed in units per second.</summary>
    public float speedObjectl;

    protected override void OnStart()
    {
        transformOfDestination = (World.FindWithTag("continuetext")
            ?? throw new InvalidOperationException("No active scene object is tagged \"continuetext\"; the flying object heads for it."))
            .Pose;
        Object.RequirePart<Renderer>().drawOrder = DrawnOverScene;
    }

    protected override void OnUpdate()
    {
        MovementObjectManager();
        AnimationRecursiveObject();
    }

    public void MovementObjectManager()
    {
        var pose = Object.Pose;
        // OnStart must have found the destination first. The step is at most speed times frame
        // time: 5 units per second over 0.02 s gives 0.1 units.
        pose.Position = Vec3.MoveTowards(pose.Position, transformOfDestination!.Position, speedObjectl * Time.DeltaTime);
    }

    public void AnimationRecursiveObject()
    {
        if (Object.Pose.Position.y >= RemovalHeight)
        {
            World.Destroy(Object);
        }
    }
}
