using CloseCall.Game.Flow;

namespace CloseCall.Game.Services;

public sealed partial class AdsManager
{
    /// <summary>Loads the interstitial at every scene load, so one is ready when a later scene follows a finish.</summary>
    public void IntertitalRequest()
    {
        if (Network is not { } network)
        {
            return;
        }

        interstitial = network.Interstitial;
        interstitial.Load(network.BuildEmptyRequest(), adsProperties.intertitialID);
    }

    /// <summary>
    /// Before the run begins in this scene, shows the interstitial once three finishes (two times in
    /// three) or four have passed since the last one; the threshold is drawn anew at every check.
    /// </summary>
    public void IntertitalWhenIncreaseTwoOrThreeLevel()
    {
        if (managerObject.Need().logic.intertitalAdEventOperationReport || selectionIntertitialState)
        {
            return;
        }

        var threshold = Random.Range(0, 3) == 2 ? 4 : 3;
        if (Store.GetInt(StoreKeys.Up) >= threshold && interstitial is { IsLoaded: true } ad)
        {
            selectionIntertitialState = true;
            Store.SetInt(StoreKeys.Up, 0);
            ad.Show();
        }
    }

    private void IntertitialAfterFinishedLevel()
    {
        var classWide = ClassWide.In(World);
        if (classWide.levelFinishedBeforeReload)
        {
            classWide.levelFinishedBeforeReload = false;
            IntertitalWhenIncreaseTwoOrThreeLevel();
        }
    }

    private void NoteFinishedLevel()
    {
        if (managerObject is { } manager && manager.logic.finishLimitEvent)
        {
            ClassWide.In(World).levelFinishedBeforeReload = true;
        }
    }
}
