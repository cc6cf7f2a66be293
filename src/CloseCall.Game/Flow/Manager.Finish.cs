/*
 * Takes a level from the runner's arrival to the fade into the next one. Finish switches the game
 * state once the runner is close enough, and FinishFrameWork then saves, stops the run sounds,
 * drives the camera and listens for a tap. ShowFinishResult banks the score and shows the finish
 * button, which is what makes that tap count. Tap and button both end in AdvanceLevel, which
 * stores the new level before it starts the fade. Flags in logic keep the finish wait, the switch
 * to the finish state and the fade from happening twice.
 */
using CloseCall.Game.Level;
using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Maths;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    private const float FinishDistance = 5f;
    private const float FinishScreenDelay = 1f;
    private const float FadeStep = 0.2f;
    private const int FadeSteps = 5;
    private const float FadeStepInterval = 0.001f;
    private const float FadePause = 0.3f;

    private void BackNormalBeforeFinish()
    {
        if (logic.backNormalToFinish)
        {
            return;
        }

        logic.backNormalToFinish = true;
        StartRoutine(WaitFinish, this);
    }

    private bool LastObstaclePassed() => Obstacle.ClassWide.In(World).lastObstacleSign;

    private void DarkenFade() => fadeOutBlackOperation.Need().Alpha += FadeStep;

    private void Finish()
    {
        var distance = Vec3.Distance(
            playerTransform.Need().Pose.Position,
            cameraMovementManager.targetTransform.Need().Pose.Position);
        // The runner may still be within 5 units after AdvanceLevel has set Restart; without
        // finishLimitEvent this test would turn the state back to Finish.
        if (distance <= FinishDistance && !logic.finishLimitEvent)
        {
            logic.finishLimitEvent = true;
            gameState = GameState.Finish;
        }
    }

    private void FinishFrameWork()
    {
        SaveScoreLeaderboardUI();
        soundManager.Need().StartupRunStop();
        logic.animationPlayRandom = true;
        scoreTextManagerCaption.Need().Shown = false;
        NextLevelOperationManager();
        AnimationManager();
        ScoreText.Need().Shown = true;
        LockOnCameraManager();
        SavingLabelData();
        FinishAction();
    }

    private void RandomAnimationSetter()
    {
        if (!logic.animationPlayRandom)
        {
            return;
        }

        logic.animationPlayRandom = false;
        // Any draw other than 0, 1 or 2 gives no celebration, and the animator then keeps its
        // "run" value too.
        var celebration = Random.Range(0, 4) switch
        {
            0 => "celebrate",
            1 => "celebrate2",
            2 => "celebrate3",
            _ => null,
        };
        if (celebration is null)
        {
            return;
        }

        var anim = playerAnimationManager.playerAnim.Need();
        anim.SetBool("run", false);
        anim.SetBool(celebration, true);
    }

    /// <summary>
    /// The bonus goes into the saved count, not into continueHealth here: 2 continues with the
    /// bonus are passed on as 3.
    /// </summary>
    private void SavingLabelData() =>
        SaveContinues(Saturating.Add(continueManager.continueHealth, LevelGenerator.Logic.ClassWide.In(World).continueIncreaseCondition ? 1 : 0));

    /// <summary>
    /// Meant to run once per finish, since each call raises the Up counter by one.
    /// </summary>
    private void ShowFinishResult()
    {
        Store.SetInt(StoreKeys.Up, Saturating.Add(Store.GetInt(StoreKeys.Up), 1));
        totalScoreRect.Need().SetActive(false);
        // The level's score joins the earlier total: 120 and 15 are shown and stored as 135.
        var total = Saturating.Add(gameStatus.globalScore, gameStatus.score);
        ScoreText.Need().SetText(ScoreLineResult, total);
        Store.SetInt(StoreKeys.Score, total);
        blackPanelObject.Need().SetActive(true);
        scoreManagerTotal.totalScoreGameplayObject.Need().SetActive(false);
        finishButtonObject.Need().SetActive(true);
        levelCompletedBannerObject.Need().SetActive(true);
        var bonus = LevelGenerator.Logic.ClassWide.In(World);
        if (bonus.continueIncreaseConditionImage)
        {
            // Lowered as it is used, so one bonus shows the heart once.
            bonus.continueIncreaseConditionImage = false;
            rewardHeart.Need().SetActive(true);
        }
    }

    private void NextLevelOperationManager()
    {
        // Taps are ignored until the button is visible. AdvanceLevel hides it again, so a further
        // tap during the fade cannot skip a level.
        if (finishButtonObject.Need().ActiveInHierarchy && Input.TapBegan)
        {
            soundManager.Need().ButtonPressed();
            AdvanceLevel();
        }
    }

    /// <summary>The finish button: advances and stores the level, then fades into the next one.</summary>
    public void NextLevelOperation() => AdvanceLevel();

    private void AdvanceLevel()
    {
        var level = levelGenerator.Need().objectManagerment;
        level.currentLevel = Saturating.Add(level.currentLevel, 1);
        Store.SetInt(StoreKeys.Level, level.currentLevel);
        gameState = GameState.Restart;
        finishButtonObject.Need().SetActive(false);
        FadeoutOperation();
    }

    /// <summary>Starts the fade to black that ends in the reload of the next level, once per scene.</summary>
    public void FadeoutOperation()
    {
        if (logic.fadeOutOperation)
        {
            return;
        }

        logic.fadeOutOperation = true;
        StartRoutine(FadeOutManager, this);
    }
}
