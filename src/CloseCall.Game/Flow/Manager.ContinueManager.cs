using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public sealed class ContinueManager
    {
        public SceneObject? heartPanel;
        public SceneObject? heartContinue;

        /// <summary>The continues (hearts) left; settled in the first-frame work.</summary>
        public int continueHealth;

        public float healthX;
        public float healthWidth;

        /// <summary>The continue of this game over has been spent.</summary>
        public bool decreasing;
    }
}
