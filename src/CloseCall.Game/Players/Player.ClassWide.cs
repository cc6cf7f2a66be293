using CloseCall.Runtime.Frame;

namespace CloseCall.Game.Players;

public sealed partial class Player
{
    /// <summary>The runner's flags for the app run; kept on the world, so scene reloads do not reset them.</summary>
    public sealed class ClassWide
    {
        /// <summary>A coin was touched and has not yet been removed.</summary>
        public bool coinTouch;

        public static ClassWide In(World world) => world.ClassWide<ClassWide>();
    }
}
