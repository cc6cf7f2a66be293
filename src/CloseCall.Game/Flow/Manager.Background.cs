namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    // The continue load of this scene has run, so continueHealth holds the player's stock.
    private bool continuesLoaded;

    // The count the last continue save of this scene stored; null before the first one.
    private int? savedContinues;

    // What the pause hook of this scene found under "continue" before it stored 0, for a resume that
    // comes before the load; null while no pause has been seen.
    private int? continueBeforePause;
    private bool pauseFoundContinue;

    /// <summary>
    /// The relaunch check at creation: after the app was ended in the background, a player still on
    /// level 1 starts afresh, and one further on gets the app-restart window over the home screen.
    /// </summary>
    private void Quit()
    {
        if (!Store.IsMarked(StoreKeys.Exit))
        {
            return;
        }

        var level = Store.GetInt(StoreKeys.Level);
        if (level > 0)
        {
            Store.DeleteKey(StoreKeys.BannerView);
            Store.DeleteKey(StoreKeys.HomeScreen);
            appRestartWindow.Need().SetActive(true);
        }
        else if (level == 0)
        {
            Store.DeleteKey(StoreKeys.BannerView);
            Store.DeleteKey(StoreKeys.Exit);
            Store.DeleteKeys(StoreKeys.Progress);
        }
    }

    /// <summary>Start over, in the app-restart window: wipes the progress and reloads on the home screen.</summary>
    public void WhenAppAfterQuitWindow()
    {
        Store.DeleteKey(StoreKeys.Exit);
        Store.DeleteKeys(StoreKeys.Progress);
        World.ReloadScene(0);
    }

    protected override void OnFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            Store.DeleteKey(StoreKeys.Exit);
        }
        else
        {
            Store.SetMark(StoreKeys.Exit);
        }
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            if (continueBeforePause is null)
            {
                pauseFoundContinue = Store.HasKey(StoreKeys.Continue);
                continueBeforePause = Store.GetInt(StoreKeys.Continue);
            }

            Store.SetMark(StoreKeys.Exit);
            Store.SetInt(StoreKeys.Continue, 0);
        }
        else
        {
            Store.DeleteKey(StoreKeys.Exit);
            RestoreContinuesAfterPause();
        }
    }

    /// <summary>
    /// The pause stores 0 continues, which would stay there if the player quit after coming back;
    /// give the stock back. A resume before this scene's continue load restores what the pause found.
    /// </summary>
    private void RestoreContinuesAfterPause()
    {
        if (continuesLoaded)
        {
            Store.SetInt(StoreKeys.Continue, savedContinues ?? continueManager.continueHealth);
        }
        else if (continueBeforePause is { } before)
        {
            if (pauseFoundContinue)
            {
                Store.SetInt(StoreKeys.Continue, before);
            }
            else
            {
                Store.DeleteKey(StoreKeys.Continue);
            }
        }

        continueBeforePause = null;
    }
}
