using CloseCall.Game.Services;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    private LocalGameServices? localGameServices;

    /// <summary>The host's game-services client, or the local stand-in when the host provides none.</summary>
    private IGameServicesClient GameServices =>
        World.GetService<IGameServicesClient>() ?? (localGameServices ??= new LocalGameServices(this));

    /// <summary>Initialises and activates the game-services client; called by the ads component at creation.</summary>
    public void GameServicesInit()
    {
        var client = GameServices;
        client.Initialize(client.BuildDefaultConfiguration());
        client.EnableDebugLog();
        client.Activate();
    }

    /// <summary>The leaderboard button: signs in, then shows the leaderboard screen.</summary>
    public void ShowLeaderBoardUI() => GameServicesSignIn();

    /// <summary>Asks the social service to authenticate the local user; on success the leaderboard opens.</summary>
    public void GameServicesSignIn() => GameServices.SignIn(OnSignedIn);

    private void OnSignedIn(bool success)
    {
        if (success)
        {
            var client = GameServices;
            client.SetPopupPosition(PopupPosition.Top);
            client.ShowLeaderboard();
            Log.Write("SUCCESS");
        }
        else
        {
            Log.Write("FAILED");
        }
    }

    /// <summary>Posts the carried total once per scene; called every frame of the finish state.</summary>
    public void SaveScoreLeaderboardUI()
    {
        if (logic.reportScoringOperation)
        {
            return;
        }

        logic.reportScoringOperation = true;
        GameServices.ReportScore(gameStatus.globalScore, leaderboardId, OnScoreReported);
    }

    private void OnScoreReported(bool success) => Log.Write(success ? "SCORE SUCCESS POSTING" : "SCORE FAILED POSTING");
}
