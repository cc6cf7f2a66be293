/*
 * Moves the camera through launch, follow, side shot and finish, and moves the runner along with
 * it. The steps hand over to one another through flags in logic, cameraMode and
 * cameraMovementManager, and routines started here change those flags in later frames. OnUpdate
 * fixes the order of most steps: RunCameraToFinish runs before CameraForwardMovement, so a rush
 * asked for by the side shot starts one frame later. FinishAction is called from FinishFrameWork
 * instead. Scaled frame time drives the normal moves, while the side swing and the rush use
 * unscaled time, so slow motion does not hold them back.
 */
using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    private const float LaunchDistance = 2f;
    private const float ArrivalDistance = 1f;
    private const float SideSwingSpeed = 10f;
    private const float RushSpeedNormal = 30f;
    private const float RushSpeedSlow = 15f;
    private const float FollowStopDistance = 3.5f;
    private const float OrbitEndMargin = 3f;
    private const float GameOverFieldOfView = 30f;
    private const float GameOverZoomSeconds = 2f;
    private const float SlowMotionTimeScale = 0.1f;
    private const int SideShotRoutineRoom = 96;
    private const int OtherRoutineRoom = 16;

    private Pose CameraPose => mainCamera.Need().Object.Pose;

    private void StartCameraAngleChange()
    {
        var moves = cameraMovementManager;
        // A tap counts only while limiMove is up, no start has been made and the HomeScreen key is
        // stored; otherwise it falls through without effect.
        if (Input.TapBegan && moves.limiMove && !moves.startPressed && Store.HasKey(StoreKeys.HomeScreen))
        {
            TapToRunObjectWhileClickManager();
            logic.intertitalAdEventOperationReport = true;
            moves.startPressed = true;
            moves.limiMove = false;
            soundManager.Need().StartupRun();
        }

        // The tap above has just lowered limiMove, so the launch check below already runs in the
        // frame of the tap.
        if (moves.limiMove)
        {
            return;
        }

        if (!debuggingMode.debuggingMode)
        {
            logic.beforeTap = true;
            var distance = Vec3.Distance(CameraPose.Position, playerTransform.Need().Pose.Position);
            // operateTheGame is raised before the routine starts, which keeps later frames from
            // starting a second launch while the camera is still more than 2 units away.
            if (distance > LaunchDistance && !logic.cameraFollowControl && !logic.operateTheGame)
            {
                logic.operateTheGame = true;
                StartRoutine(CameraOperationAndThenMove, this);
            }
        }

        var runtimeCamera = World.MainCamera ?? throw new InvalidOperationException("The scene has no enabled camera.");
        // Once the camera is down at the target's height, limiMove closes the launch check again.
        // startPressed stays up, so the next tap does not count as another start.
        if (runtimeCamera.Object.Pose.Position.y <= moves.targetTransform.Need().Pose.Position.y)
        {
            moves.limiMove = true;
        }
    }

    private void CameraLowerShootManager()
    {
        if (logic.cameraLowerShoot)
        {
            MoveCamera(firstShootCameraTransform.Need(), cameraMovementManager.cameraSpeed * Time.DeltaTime);
        }
    }

    private void PlayerMovement()
    {
        // The launch has to raise moveCondition before the runner moves, and game over stops it
        // even if that flag is still up.
        if (!logic.moveCondition || gameState == GameState.GameOver)
        {
            return;
        }

        playerAnimationManager.playerAnim.Need().SetBool("run", true);
        var runner = playerTransform.Need().Pose;
        runner.Position = Vec3.MoveTowards(runner.Position, destinationTransform.Need().Pose.Position, speed * Time.DeltaTime);
    }

    /// <summary>
    /// Writes the time scale on every call, so a value set elsewhere lasts only until this step
    /// runs. Leaving slow motion restores the scale but not cameraFollowControl, which keeps the
    /// launch check from passing.
    /// </summary>
    private void CameraRotationMovement()
    {
        if (motionState == MotionState.Slow)
        {
            Time.TimeScale = SlowMotionTimeScale;
            logic.cameraFollowControl = true;
        }
        else
        {
            Time.TimeScale = 1f;
        }
    }

    private void CameraForwardMovement()
    {
        if (debuggingMode.debuggingMode || !logic.cameraForwardCondition || gameState == GameState.GameOver)
        {
            return;
        }

        // This flag on the world chooses the move: down, the camera follows forward if modeNormal
        // allows it; up, it swings to the side instead.
        var sideShot = Obstacle.ClassWide.In(World).managerSideSlowShootCamera;
        if (cameraMode.modeNormal && !sideShot)
        {
            MoveCamera(cameraMovementManager.cameraForwardTarget.Need(), cameraMovementManager.cameraMovementSpeed * Time.DeltaTime);
        }

        if (gameState == GameState.Finish || !sideShot)
        {
            return;
        }

        // The turn comes before the swing, so the camera aims from the place it held at the start
        // of this step.
        LockOnCameraManager();
        if (!cameraMode.modeSide)
        {
            return;
        }

        // Real time keeps the swing at full speed in slow motion: a 0.02 s frame moves it up to
        // 0.2 units, not 0.02.
        MoveCamera(cameraMode.cameraSideTransform.Need(), SideSwingSpeed * Time.UnscaledDeltaTime);
        logic.runCameraToFinish = true;
    }

    private void CameraDIstanceManager()
    {
        if (debuggingMode.debuggingMode)
        {
            return;
        }

        var target = cameraMovementManager.targetTransform.Need().Pose.Position;
        // Within 3.5 units of the target the condition drops, and CameraForwardMovement then
        // returns early for the side swing as well as for the follow.
        if (Vec3.Distance(CameraPose.Position, target) <= FollowStopDistance)
        {
            logic.cameraForwardCondition = false;
        }
    }

    /// <summary>The rush of the camera to its forward target in real time, once the side shot asks for it.</summary>
    public void RunCameraToFinish()
    {
        if (gameState == GameState.GameOver)
        {
            return;
        }

        if (logic.runCameraToFinish)
        {
            // Lowered before the start, so one request starts one routine; the side swing raises
            // it again in each frame it runs.
            logic.runCameraToFinish = false;
            StartRoutine(CameraToFinish, this);
        }

        if (logic.runCameraToFinishTransform)
        {
            // Over a real frame of 0.02 s the rush covers up to 0.6 units in normal motion and 0.3
            // otherwise.
            var rush = motionState == MotionState.Normal ? RushSpeedNormal : RushSpeedSlow;
            MoveCamera(cameraMovementManager.cameraForwardTarget.Need(), rush * Time.UnscaledDeltaTime);
        }
    }

    /// <summary>Turns the camera to face its pivot, unless the debugging camera is on.</summary>
    public void LockOnCameraManager()
    {
        if (!debuggingMode.debuggingMode)
        {
            CameraPose.LookAt(cameraMovementManager.customPivot.Need());
        }
    }

    private void FinishAction()
    {
        if (!logic.getCurrentCameraPos)
        {
            logic.getCurrentCameraPos = true;
            StartRoutine(StopCameraOnFinished, this);
        }

        // While this is down the camera orbits the runner; FinishOrbitSteps raises it when the
        // orbit is done, and the camera then goes back to its forward target.
        if (logic.conditionRotationManager)
        {
            MoveCamera(cameraMovementManager.cameraForwardTarget.Need(), cameraMovementManager.cameraMovementSpeed * Time.DeltaTime);
        }
        else
        {
            // The axis points up while the runner is above 1 and down below it, which turns the orbit
            // the other way; at exactly 1 it is zero and the camera holds still that frame.
            var runner = playerTransform.Need().Pose.Position;
            CameraPose.RotateAround(runner, new Vec3(0f, runner.y - 1f, 0f), -(cameraMovementManager.cameraRotationSpeed * Time.DeltaTime));
        }
    }

    private void ZoomOut()
    {
        // This only reads zoomOutOperation, so each call starts another routine until that flag
        // goes up. A runner on a trap door gets no zoom.
        if (!logic.zoomOutOperation && !personPlayer.Need().trapDoor)
        {
            StartRoutine(ZoomOutOperation, this);
        }
    }

    private bool CameraAtFirstShot() => Vec3.Distance(CameraPose.Position, firstShootCameraTransform.Need().Pose.Position) <= ArrivalDistance;

    private void StartRun()
    {
        logic.moveCondition = true;
        logic.cameraForwardCondition = true;
    }

    /// <summary>
    /// Compares z alone, so the camera has to approach the side point from lower z; sideways and
    /// height offsets do not count.
    /// </summary>
    private bool CameraPassedSideShot() => CameraPose.Position.z >= cameraMode.cameraSideTransform.Need().Pose.Position.z;

    private void EndSideShot()
    {
        cameraMode.modeSide = false;
        logic.runCameraToFinishTransform = true;
    }

    /// <summary>
    /// Tests x alone with a margin of 3: with the near point at x = 2, the orbit counts as done
    /// from x = 5 downwards.
    /// </summary>
    private bool CameraCameRound() => CameraPose.Position.x <= cameraMovementManager.cameraNearPosShootPlayer.Need().Pose.Position.x + OrbitEndMargin;

    private void TurnCameraToRunner()
    {
        var camera = mainCamera.Need();
        camera.Object.Pose.LookAt(playerTransform.Need().Pose.Position, Vec3.Up);
        camera.FieldOfView = GameOverFieldOfView;
    }

    /// <summary>Takes the runtime's main camera as the camera that the game flow moves.</summary>
    public void GetCameraSet() => mainCamera = World.MainCamera;

    /// <summary>
    /// maxDistance is the length of this one step, not a speed, so callers multiply by the frame
    /// time and thereby choose scaled or real time.
    /// </summary>
    private void MoveCamera(SceneObject target, float maxDistance)
    {
        var pose = CameraPose;
        pose.Position = Vec3.MoveTowards(pose.Position, target.Pose.Position, maxDistance);
    }
}
