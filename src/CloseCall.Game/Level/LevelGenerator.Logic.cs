using CloseCall.Runtime.Frame;

namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator
{
    /// <summary>The level's per-scene record. Its flags are class-wide, so they live on the world in <see cref="ClassWide"/>.</summary>
    public sealed class Logic
    {
        /// <summary>The bonus-continue flags for the app run; scene reloads do not reset them.</summary>
        public sealed class ClassWide
        {
            /// <summary>A bonus level was selected in this app run: finishes save one continue more. Never cleared.</summary>
            public bool continueIncreaseCondition;

            /// <summary>The finish screen shows the reward heart once, then clears this.</summary>
            public bool continueIncreaseConditionImage;

            public static ClassWide In(World world) => world.ClassWide<ClassWide>();
        }
    }
}
