using CloseCall.Runtime.Frame;

namespace CloseCall.Game.Scenery;

public sealed partial class CloudManager
{
    /// <summary>The published cloud model, read by every cloud group; kept on the world, so it outlives scene reloads.</summary>
    public sealed class ClassWide
    {
        public bool modelACondition;
        public bool modelBCondition;
        public bool modelCCondition;

        public static ClassWide In(World world) => world.ClassWide<ClassWide>();
    }
}
