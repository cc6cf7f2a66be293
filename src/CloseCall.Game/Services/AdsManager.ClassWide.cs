using CloseCall.Runtime.Frame;

namespace CloseCall.Game.Services;

public sealed partial class AdsManager
{
    /// <summary>The ads component's flags for the app run; kept on the world, so scene reloads do not reset them.</summary>
    public sealed class ClassWide
    {
        /// <summary>
        /// The scene just left ended with a finished level, so the next scene's first frame is the moment
        /// for an interstitial. Set when the scene is destroyed, cleared by the next scene's first frame.
        /// </summary>
        public bool levelFinishedBeforeReload;

        public static ClassWide In(World world) => world.ClassWide<ClassWide>();
    }
}
