using CloseCall.Game.Flow;
using CloseCall.Runtime.Maths;

namespace CloseCall.Game.Obstacles;

public sealed partial class Obstacle
{
    private const string WindmillName = "4-windmill";

    /// <summary>Near the character the obstacle holds the game in slow motion and asks for score popups.</summary>
    public void ObstacleSlowMotionManager()
    {
        if (InPlay)
        {
            CheckDistance(swingHammer ? 12f : 7f, swingHammer ? 11.5f : 6.5f);
        }

        // The windmill's sails reach far beyond its hub, so it gets a second, wider check.
        if (Object.Name != WindmillName || !InPlay)
        {
            return;
        }

        CheckDistance(12f, 11.5f);
    }

    /// <summary>Raises the last-obstacle flag once the character's z has reached this obstacle's (local) z, in any game state.</summary>
    public void LastObstacleManager()
    {
        if (Object.Tag == "last" && playerTransform!.Pose.Position.z >= Object.Pose.LocalPosition.z)
        {
            ClassWide.In(World).lastObstacleSign = true;
        }
    }

    private bool InPlay => manager!.gameState == Manager.GameState.Play && manager.logic.beforeTap;

    private void CheckDistance(float near, float cam)
    {
        var isLast = Object.Tag == "last";
        var d = Vec3.Distance(Object.Pose.Position, playerTransform!.Pose.Position);
        if (d <= near)
        {
            if (!isLast)
            {
                manager!.AnimationManager();
                manager.motionState = Manager.MotionState.Slow;
            }
            else
            {
                LastObstacleManager();
            }
        }
        else if (!isLast && !logic.runtTimeObject)
        {
            logic.runtTimeObject = true;
            manager!.motionState = Manager.MotionState.Normal;
        }

        var shared = ClassWide.In(World);
        if (d <= cam && !shared.motionRotateOnce)
        {
            shared.motionRotateOnce = true;
            shared.managerSideSlowShootCamera = true;
        }
    }
}
