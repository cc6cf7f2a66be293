using CloseCall.Runtime.Routines;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    /// <summary>The camera's launch after the start tap: it drops to the first shot, and the run begins on the frame after it arrives.</summary>
    private static readonly RoutineScript<Manager> CameraOperationAndThenMove = new RoutineScript<Manager>()
        .Do(static m => m.logic.cameraLowerShoot = true)
        .WaitUntil(static m => m.CameraAtFirstShot())
        .Do(static m => m.logic.cameraLowerShoot = false)
        .NextFrame()
        .Do(static m => m.StartRun());

    /// <summary>
    /// Waits for the camera to pass the side shot's point, then lets it rush on to the finish. The side
    /// shot starts one every frame it lasts.
    /// </summary>
    private static readonly RoutineScript<Manager> CameraToFinish = new RoutineScript<Manager>()
        .WaitUntil(static m => m.CameraPassedSideShot())
        .Do(static m => m.EndSideShot());

    /// <summary>The camera orbits the runner at the finish until it has come round near the runner's front; one a finish.</summary>
    private static readonly RoutineScript<Manager> StopCameraOnFinished = new RoutineScript<Manager>()
        .Do(static m => m.logic.conditionRotationManager = false)
        .WaitUntil(static m => m.CameraCameRound())
        .Do(static m => m.logic.conditionRotationManager = true);

    /// <summary>
    /// The game-over zoom: the camera turns to the runner and widens, and after a while the zoom counts as
    /// done. Game over starts one every frame until then.
    /// </summary>
    private static readonly RoutineScript<Manager> ZoomOutOperation = new RoutineScript<Manager>()
        .Do(static m => m.TurnCameraToRunner())
        .Wait(GameOverZoomSeconds)
        .Do(static m => m.logic.zoomOutOperation = true);

    /// <summary>A score popup's life: the total's mesh grows and shows the score, then the popup goes. Every close pass starts one.</summary>
    private static readonly RoutineScript<Manager> LifeDuration = new RoutineScript<Manager>()
        .Do(static m => m.BeginPopupLife())
        .Wait(PopupLifetime)
        .Do(static m => m.EndPopupLife());

    /// <summary>The finish screen, a second into the finish count.</summary>
    private static readonly RoutineScript<Manager> TotalScoreLifeDuration = new RoutineScript<Manager>()
        .Wait(FinishScreenDelay)
        .Do(static m => m.ShowFinishResult());

    /// <summary>The start of the count-up at the finish.</summary>
    private static readonly RoutineScript<Manager> TotalScoreAnimationSpeedRules = new RoutineScript<Manager>()
        .Wait(CountUpDelay)
        .Do(static m => m.StartCountUp());

    /// <summary>
    /// A while after game over: with continues left the level starts again, otherwise the watch-ad window
    /// opens. One a game over.
    /// </summary>
    private static readonly RoutineScript<Manager> WindowAppear = new RoutineScript<Manager>()
        .Wait(WindowDecisionDelay)
        .Do(static m => m.scoreManagerTotal.totalScoreGameplayObject.Need().SetActive(false))
        .If(static m => m.continueManager.continueHealth > 0)
            .Wait(ReplayDelay)
            .Do(static m => m.World.ReloadScene(0))
        .Else()
            .Do(static m => m.watchAdWindow.Need().SetActive(true))
        .EndIf();

    /// <summary>Retry: the button shows its pressed picture, and a moment later the progress is wiped and the scene reloads.</summary>
    private static readonly RoutineScript<Manager> RetryPressed = new RoutineScript<Manager>()
        .Do(static m => m.retryButtonImage.Need().Picture = m.retrySprites[1])
        .Wait(RetryDelay)
        .Do(static m => m.EndRetryPress());

    /// <summary>Play: the level is built at once; the button goes a moment later.</summary>
    private static readonly RoutineScript<Manager> PlayPressed = new RoutineScript<Manager>()
        .Do(static m => m.BeginPlayPress())
        .Wait(PlayPressDelay)
        .Do(static m => m.EndPlayPress());

    /// <summary>Slow motion ends once the last obstacle is passed, and the camera rushes on.</summary>
    private static readonly RoutineScript<Manager> WaitFinish = new RoutineScript<Manager>()
        .WaitUntil(static m => m.LastObstaclePassed())
        .Do(static m => m.motionState = MotionState.Normal)
        .Do(static m => m.RunCameraToFinish());

    /// <summary>The fade to black in a few steps, a pause, and the reload of the next level once it is fully black.</summary>
    private static readonly RoutineScript<Manager> FadeOutManager = new RoutineScript<Manager>()
        .Wait(FadeStepInterval)
        .Repeat(FadeSteps - 1)
            .Do(static m => m.DarkenFade())
            .Wait(FadeStepInterval)
        .EndRepeat()
        .Do(static m => m.DarkenFade())
        .Wait(FadePause)
        .WaitUntil(static m => m.fadeOutBlackOperation.Need().Alpha >= 1f)
        .Do(static m => m.World.ReloadScene(0));
}
