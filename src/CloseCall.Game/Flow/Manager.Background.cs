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
        if (Store.GetString("exit") != "exit")
        {
            return;
        }

        var level = Store.GetInt("level");
        if (level > 0)
        {
            Store.DeleteKey("bannerview");
            Store.DeleteKey("homescreen");
            appRestartWindow.Need().SetActive(true);
        }
        else if (level == 0)
        {
            Store.DeleteKey("bannerview");
            Store.DeleteKey("exit");
            Store.DeleteKey("level");
            Store.DeleteKey("score");
            Store.DeleteKey("homescreen");
            Store.DeleteKey("save");
            Store.DeleteKey("continue");
        }
    }

    /// <summary>Start over, in the app-restart window: wipes the progress and reloads on the home screen.</summary>
    public void WhenAppAfterQuitWindow()
    {
        Store.DeleteKey("exit");
        Store.DeleteKey("level");
        Store.DeleteKey("score");
        Store.DeleteKey("homescreen");
        Store.DeleteKey("save");
        Store.DeleteKey("continue");
        World.ReloadScene(0);
    }

    protected override void OnFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            Store.DeleteKey("exit");
        }
        else
        {
            Store.SetString("exit", "exit");
        }
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            if (continueBeforePause is null)
            {
                pauseFoundContinue = Store.HasKey("continue");
                continueBeforePause = Store.GetInt("continue");
            }

            Store.SetString("exit", "exit");
            Store.SetInt("continue", 0);
        }
        else
        {
            Store.DeleteKey("exit");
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
            Store.SetInt("continue", savedContinues ?? continueManager.continueHealth);
        }
        else if (continueBeforePause is { } before)
        {
            if (pauseFoundContinue)
            {
                Store.SetInt("continue", before);
            }
            else
            {
                Store.DeleteKey("continue");
            }
        }

        continueBeforePause = null;
    }
}
