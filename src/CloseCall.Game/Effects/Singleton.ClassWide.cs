using CloseCall.Runtime.Frame;

namespace CloseCall.Game.Effects;

public sealed partial class Singleton
{
    /// <summary>The kept instance of the app run; on the world, so each world keeps its own.</summary>
    public sealed class ClassWide
    {
        public Singleton? instance;

        public static ClassWide In(World world) => world.ClassWide<ClassWide>();
    }
}
