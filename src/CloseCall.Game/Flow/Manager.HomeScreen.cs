/*
 * Switches the scene between the home screen and the gameplay view. Two things decide which is
 * shown: the stored HomeScreen mark, which outlives a scene reload, and the homeMenuManager field,
 * which AssesmentHomeScreenManager sets from that mark. PlayOperation starts the PlayPressed
 * routine, which changes the field and builds the level at once, then stores the mark after
 * PlayPressDelay. HomeScreenManager turns the two into visible objects, and the tap hint is added
 * on the first level.
 */
namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    private const float PlayPressDelay = 0.1f;

    private void AssesmentHomeScreenManager()
    {
        if (Store.HasKey(StoreKeys.HomeScreen))
        {
            homeMenuManager = HomeMenuManager.Gameplay;
        }
    }

    /// <summary>
    /// Between the two steps of a Play press the field is already Gameplay but the mark is missing:
    /// the button stays active and SetUpGameplay runs. Once the mark is stored, ShowGameplayView
    /// runs before SetUpGameplay.
    /// </summary>
    private void HomeScreenManager()
    {
        var passed = Store.HasKey(StoreKeys.HomeScreen);
        if (passed)
        {
            ShowGameplayView();
        }
        else
        {
            playObjectButton.Need().SetActive(true);
        }

        if (homeMenuManager == HomeMenuManager.Gameplay)
        {
            SetUpGameplay();
        }
        else if (!passed)
        {
            ShowHomeScreen();
        }
    }

    private void ShowGameplayView()
    {
        leaderboardButtonObject.Need().SetActive(false);
        creditsButtonObject.Need().SetActive(false);
        totalScoreText.Need().Shown = true;
        levelText.Need().Shown = true;
        levelGeneratorManager.Need().Enabled = true;
        playObjectButton.Need().SetActive(false);
        continueManager.heartPanel.Need().SetActive(true);
        continueManager.heartContinue.Need().SetActive(true);
        continueSystemText.Need().Shown = true;
        imageLogo.Need().SetActive(false);
        // Back on game time, undoing ShowHomeScreen, so the character follows the time scale
        // again.
        playerAnimationManager.playerAnim.Need().useUnscaledTime = false;
        // FaceCamera turns the score texts by mainCamera, so it has to be the camera that is
        // rendering.
        mainCamera = gameplayCamera.Need();
        muteObjectButton.Need().SetActive(false);
        homeScreenCamera.Need().Enabled = false;
        gameplayCamera.Need().Enabled = true;
        levelTextCaption.Need().Shown = true;
    }

    private void SetUpGameplay()
    {
        leaderboardButtonObject.Need().SetActive(false);
        creditsButtonObject.Need().SetActive(false);
        TapToRunWhenOnLevel1();
        highScoretext.Need().Shown = false;
        totalScoreText.Need().Shown = true;
        levelText.Need().Shown = true;
        levelGeneratorManager.Need().Enabled = true;
        levelPanelObject.Need().SetActive(true);
        // Done once per scene, so that a repeated call does not cancel slow motion that began
        // later.
        if (!logic.startTapOperation)
        {
            logic.startTapOperation = true;
            motionState = MotionState.Normal;
        }

        shadingHomeScreen.Need().SetActive(false);
    }

    private void ShowHomeScreen()
    {
        // The world stands still behind the home screen while the character keeps idling on real time.
        Time.TimeScale = 0f;
        playerAnimationManager.playerAnim.Need().useUnscaledTime = true;
        highScoretext.Need().Shown = true;
        shadingHomeScreen.Need().SetActive(true);
        leaderboardButtonObject.Need().SetActive(true);
        creditsButtonObject.Need().SetActive(true);
        totalScoreText.Need().Shown = false;
        levelText.Need().Shown = false;
        levelGeneratorManager.Need().Enabled = false;
        continueManager.heartPanel.Need().SetActive(false);
        continueManager.heartContinue.Need().SetActive(false);
        continueSystemText.Need().Shown = false;
        imageLogo.Need().SetActive(true);
        muteObjectButton.Need().SetActive(true);
        homeScreenCamera.Need().Enabled = true;
        gameplayCamera.Need().Enabled = false;
        levelTextCaption.Need().Shown = false;
        scoreTextManagerCaption.Need().Shown = false;
        heartPanel.Need().SetActive(false);
        levelPanelObject.Need().SetActive(false);
    }

    /// <summary>The Play button of the home screen: builds the stored level and switches to the gameplay view.</summary>
    public void PlayOperation()
    {
        logic.intertitalAdEventOperationReport = true;
        scoreTextManagerCaption.Need().Shown = true;
        StartRoutine(PlayPressed, this);
    }

    /// <summary>
    /// Changing the field first keeps HomeScreenManager from calling ShowHomeScreen, which would
    /// stop time and disable the level generator again. The picture list needs at least two
    /// entries, as index 1 is used.
    /// </summary>
    private void BeginPlayPress()
    {
        homeMenuManager = HomeMenuManager.Gameplay;
        levelGenerator.Need().LevelSelection();
        playButtonImage.Need().Picture = playeSprites[1];
    }

    /// <summary>
    /// The mark has to be stored along with hiding the button: without it the next
    /// HomeScreenManager call would find passed false and activate the button again.
    /// </summary>
    private void EndPlayPress()
    {
        playObjectButton.Need().SetActive(false);
        Store.SetMark(StoreKeys.HomeScreen);
    }

    /// <summary>
    /// Shows the hint only at currentLevel 0 and while no tutorial text is stored.
    /// </summary>
    private void TapToRunWhenOnLevel1()
    {
        if (Store.GetString(StoreKeys.Tutorial).Length == 0 && levelGenerator.Need().objectManagerment.currentLevel == 0)
        {
            tapToRunObject.Need().Shown = true;
            fingerTouchObjectImage.Need().SetActive(true);
        }
    }

    /// <summary>
    /// Hides the hint and stores the key that TapToRunWhenOnLevel1 checks, so it does not come
    /// back. Other levels are skipped, as the hint is only turned on at level 0.
    /// </summary>
    private void TapToRunObjectWhileClickManager()
    {
        if (levelGenerator.Need().objectManagerment.currentLevel == 0)
        {
            tapToRunObject.Need().Shown = false;
            fingerTouchObjectImage.Need().SetActive(false);
            Store.SetMark(StoreKeys.Tutorial);
        }
    }
}
