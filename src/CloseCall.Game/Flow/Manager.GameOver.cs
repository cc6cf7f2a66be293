using CloseCall.Runtime.Maths;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    private const int NewGameContinues = 3;
    private const float WindowDecisionDelay = 1.8f;
    private const float ReplayDelay = 1f;
    private const float RetryDelay = 0.1f;

    private void GetContinueData()
    {
        if (!Store.HasKey(StoreKeys.Continue))
        {
            Store.DeleteKey(StoreKeys.Exit);
            continueManager.continueHealth = NewGameContinues;
        }
        else if (!Store.IsMarked(StoreKeys.Exit))
        {
            if (Store.GetInt(StoreKeys.Continue) <= 0)
            {
                Store.SetInt(StoreKeys.Continue, 0);
            }

            continueManager.continueHealth = Saturating.Add(Store.GetInt(StoreKeys.Continue), Store.GetInt(StoreKeys.AdditionalValue));
            Store.DeleteKey(StoreKeys.AdditionalValue);
        }
        else
        {
            // Launched again after the app was ended in the background: a fresh stock in memory,
            // the stored count left as it was.
            Store.DeleteKey(StoreKeys.Exit);
            continueManager.continueHealth = NewGameContinues;
        }

        continuesLoaded = true;
    }

    // The stock may be below 0 in memory (a game over at 0 stores -1, a reward read from a damaged save
    // may be negative) but the player holds no hearts then, and no fewer.
    private void ContinueManagerPrinted() => continueSystemText.Need().SetNumber(Math.Max(0, continueManager.continueHealth));

    private void GameOverFrameWork()
    {
        levelForegroundManager.Need().SetActive(false);
        motionState = MotionState.Normal;
        continuePanelObject.Need().SetActive(false);
        continueManager.heartPanel.Need().SetActive(false);
        continueManager.heartContinue.Need().SetActive(false);
        heartPanel.Need().SetActive(false);
        heartSessionContinue.Need().SetActive(false);
        continueSystemText.Need().Shown = false;
        scoreTextManagerCaption.Need().Shown = false;
        scoreManagerTotal.scoreTextTotal.Need().Shown = false;
        soundManager.Need().StartupRunStop();
        ZoomOut();
        ScoreText.Need().SetText(ScoreLineResult, gameStatus.globalScore);

        // The failed attempt's points are dropped: the stored total stays the one the level began with.
        Store.SetInt(StoreKeys.Score, gameStatus.globalScore);
        GameOverOperation();
        DecreaseContinueOperation();
    }

    private void GameOverOperation()
    {
        if (logic.gameOverOperation)
        {
            return;
        }

        logic.gameOverOperation = true;
        StartRoutine(WindowAppear, this);
    }

    private void DecreaseContinueOperation()
    {
        if (continueManager.decreasing)
        {
            return;
        }

        continueManager.decreasing = true;
        continueManager.continueHealth = Saturating.Add(continueManager.continueHealth, -1);
        SaveContinues(continueManager.continueHealth);
    }

    /// <summary>Stores the continues with their companion keys, as every continue save does.</summary>
    private void SaveContinues(int continues)
    {
        Store.SetMark(StoreKeys.Save);
        Store.SetInt(StoreKeys.Continue, continues);
        Store.SetFloat(StoreKeys.HealthX, continueManager.healthX);
        Store.SetFloat(StoreKeys.HealthWidth, continueManager.healthWidth);
        savedContinues = continues;
    }

    /// <summary>The decline button of the watch-ad window: on to the game-over window.</summary>
    public void OnThanksPressed()
    {
        watchAdWindow.Need().SetActive(false);
        gameOverButton.Need().SetActive(true);
        gameOverWindow.Need().SetActive(true);
    }

    private void GameOverManager()
    {
        if (!gameOverWindow.Need().ActiveInHierarchy)
        {
            return;
        }

        var score = Store.GetInt(StoreKeys.Score);
        Store.SetInt(StoreKeys.HighScore, Store.HasKey(StoreKeys.HighScore) ? Math.Max(Store.GetInt(StoreKeys.HighScore), score) : score);
        gameOverManagerClass.highScoreText.Need().SetNumber(Store.GetInt(StoreKeys.HighScore));
        gameOverManagerClass.currentScoreText.Need().SetNumber(gameStatus.globalScore);
    }

    /// <summary>Retry, in the game-over window: wipes the progress and starts a new game.</summary>
    public void RestartSceneViaButton() => StartRoutine(RetryPressed, this);

    private void EndRetryPress()
    {
        Store.DeleteKeys(StoreKeys.Progress);
        Store.SetMark(StoreKeys.Intertitial);
        World.ReloadScene(0);
    }
}
