using CloseCall.Runtime.Frame;

namespace CloseCall.Game.Obstacles;

public sealed partial class Obstacle
{
    /// <summary>The flags every obstacle shares for the app run; kept on the world, so scene reloads do not reset them.</summary>
    public sealed class ClassWide
    {
        /// <summary>The side-shot flag: the character has come close to an obstacle. Never cleared in an app run.</summary>
        public bool managerSideSlowShootCamera;

        /// <summary>The character has passed the last obstacle of this level.</summary>
        public bool lastObstacleSign;

        /// <summary>The side-shot flag has been raised.</summary>
        public bool motionRotateOnce;

        public static ClassWide In(World world) => world.ClassWide<ClassWide>();
    }
}
