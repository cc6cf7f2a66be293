/*
 * Gathers the parts of the score display: the mesh text that grows with each popup and drifts
 * towards the total at the finish, and the animator that StartCountUp enables.
 */
using CloseCall.Runtime.Animation;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public sealed class ScoreManagerTotal
    {
        public Renderer? scoreTextTotal;
        public SceneObject? scoreMeshTransform;
        public Text3D? scoreMeshText;
        public AnimationController? scoreMeshAnim;
        public AnimationController? totalScoreAnimatorGameplay;
        public SceneObject? totalScoreGameplayTransform;
        public SceneObject? totalScoreGameplayObject;
    }
}
