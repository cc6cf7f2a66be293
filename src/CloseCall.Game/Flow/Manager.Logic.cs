/*
 * Several flags are one-time latches: a method called repeatedly returns early, or skips a step,
 * once its flag is set. Others are signals that a routine sets for the code that polls them.
 */
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    /// <summary>The per-scene phase flags of the game flow; created anew with every scene.</summary>
    public sealed partial class Logic
    {
        /// <summary>
        /// The popup now showing; EndPopupLife parks it for reuse.
        /// </summary>
        public SceneObject? meshCloneObject;
        public bool beforeTap;
        public bool operateTheGame;
        public bool cameraLowerShoot;
        public bool moveCondition;
        public bool cameraForwardCondition;
        public bool cameraFollowControl;
        public bool runCameraToFinish;
        public bool runCameraToFinishTransform;
        public bool startTapOperation;
        public bool intertitalAdEventOperationReport;
        public bool backNormalToFinish;
        public bool finishLimitEvent;
        public bool animationPlayRandom;
        public bool getCurrentCameraPos;
        public bool conditionRotationManager;
        public bool fadeOutOperation;
        /// <summary>
        /// Set while a popup runs and cleared by EndPopupLife; FinishCount sets it for good.
        /// </summary>
        public bool executeAnimation;
        public bool incrementingOperation;
        public bool reportScoringOperation;
        public bool gameOverOperation;
        public bool zoomOutOperation;
    }
}
