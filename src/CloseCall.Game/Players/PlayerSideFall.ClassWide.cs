using CloseCall.Runtime.Frame;

namespace CloseCall.Game.Players;

public sealed partial class PlayerSideFall
{
    /// <summary>The side of the last hit, shared by both side sensors and read by the runner's fall.</summary>
    public sealed class ClassWide
    {
        public bool leftSide;
        public bool rightSide;

        public static ClassWide In(World world) => world.ClassWide<ClassWide>();
    }
}
