using CloseCall.Runtime.Frame;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public sealed partial class Logic
    {
        /// <summary>The game flow's flags for the app run; kept on the world, so scene reloads do not reset them.</summary>
        public sealed class ClassWide
        {
            /// <summary>The run is over (a fatal contact); cleared at every scene's creation.</summary>
            public bool gameOverGlobal;

            public static ClassWide In(World world) => world.ClassWide<ClassWide>();
        }
    }
}
