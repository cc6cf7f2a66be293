/*
 * Holds the character's controller, which HomeScreenManager's helpers switch between real time and
 * game time.
 */
using CloseCall.Runtime.Animation;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public sealed class PlayerAnimationManager
    {
        /// <summary>The character's animation controller.</summary>
        public AnimationController? playerAnim;
    }
}
