using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Frame;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    protected override void OnCreate()
    {
        // First, so that the trace shows this scene's values even when a later step fails.
        World.AddService<ITraceContributor>(new ManagerTrace(this));

        Quit();
        LoadScore();
        SystemReset();
        RandomSkyboxManager();
        ResetLastObstacleValue();
        TotalScoreGameplayManager();
        PrepareScorePopup();
        ReserveRoutines();
    }

    protected override void OnStart()
    {
        App.RunInBackground = false;
        App.ScreenNeverSleeps = true;
        MuteManagerOperation();
        DebuggingModeManager();
        AssesmentHomeScreenManager();
        mainCamera = World.MainCamera;
        GetContinueData();
        ContinueManagerPrinted();
    }

    /// <summary>The game flow's fixed per-frame order; each step tests its own conditions.</summary>
    protected override void OnUpdate()
    {
        StartCameraAngleChange();
        TotalScoreGameplayOnPlay();
        GameStateManager();
        CameraLowerShootManager();
        RotateMeshWhenAnimationNotPlayed();
        RunCameraToFinish();
        PlayerMovement();
        CameraRotationMovement();
        RunOverCheck();
        CameraForwardMovement();
        CameraDIstanceManager();
        HomeScreenManager();
        FPSMode();
        RandomAnimationSetter();
        GameOverManager();
        IncrementingScore();
        Finish();
    }

    // Game over starts a zoom every frame of its zoom, and the side shot a rush every frame it lasts (at
    // most 66 in the levels as they ship); the others run one at a time, two at the finish. Room for them
    // all is made as the first scene loads, so that not even the first game over, side shot or finish of
    // a process grows a pool; later loads find the room there.
    private void ReserveRoutines()
    {
        var zooms = (int)MathF.Ceiling(GameOverZoomSeconds / FixedStepClock.Step) + 1;
        World.Routines.Reserve<Manager>(zooms + SideShotRoutineRoom + OtherRoutineRoom);
    }

    private void SystemReset()
    {
        Time.TimeScale = 1f;
        gameOverText.Need().Shown = false;
        Logic.ClassWide.In(World).gameOverGlobal = false;
    }

    private void ResetLastObstacleValue() => Obstacle.ClassWide.In(World).lastObstacleSign = false;

    private void RunOverCheck()
    {
        if (Logic.ClassWide.In(World).gameOverGlobal)
        {
            gameState = GameState.GameOver;
        }
    }

    /// <summary>Switches to game over when the run-over flag is up; the same test as the per-frame check.</summary>
    public void GetGameOverInformation() => RunOverCheck();

    /// <summary>The level label shows the current level number (index + 1).</summary>
    public void CurrentLevelManager() =>
        levelText.Need().SetNumber(levelGenerator.Need().objectManagerment.currentLevel + 1L);
}
