using CloseCall.Runtime;

namespace CloseCall.Game;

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
