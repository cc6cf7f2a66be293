using CloseCall.Game.Flow;

namespace CloseCall.Game.Players;

public sealed partial class Player
{
    private const float TrailPatternInterval = 0.1f;

    // Which of trails 0 to 3 each pattern shows; trail 4 is shown in every pattern.
    private static readonly bool[][] TrailPatterns =
    [
        [true, true, false, false],
        [false, true, true, false],
        [false, true, true, true],
        [true, false, false, true],
        [false, false, true, true],
        [true, true, true, false],
    ];

    /// <summary>Shows a new random pattern of speed trails when one is due; hides them all once the run is over.</summary>
    public void CustomAppearEffect()
    {
        if (manager!.gameState == Manager.GameState.GameOver)
        {
            HideTrails();
            return;
        }

        if (!randomized)
        {
            return;
        }

        randomized = false;
        var pattern = TrailPatterns[Random.Range(0, TrailPatterns.Length)];
        for (var i = 0; i < pattern.Length; i++)
        {
            customPivotRenderer[i].Shown = pattern[i];
        }

        customPivotRenderer[4].Shown = true;
        foreach (var trail in customPivotRenderer)
        {
            trail.time = Random.Range(4f, 5f);
        }
    }

    /// <summary>The trail timer: a new pattern is due every 0.1 s of real time, whatever the time scale.</summary>
    public void ThunderManager()
    {
        if (timer >= TrailPatternInterval)
        {
            timer = 0f;
            randomized = true;
        }
        else
        {
            timer += Time.UnscaledDeltaTime;
        }
    }

    private void HideTrails()
    {
        foreach (var trail in customPivotRenderer)
        {
            trail.Shown = false;
        }
    }
}
