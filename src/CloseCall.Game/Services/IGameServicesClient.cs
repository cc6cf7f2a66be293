namespace CloseCall.Game.Services;

/// <summary>
/// The platform's game-services client: sign-in of the local user and the online leaderboard.
/// Callbacks arrive on the main thread, on a later frame than the call.
/// </summary>
public interface IGameServicesClient
{
    /// <summary>A configuration with the client's defaults.</summary>
    GameServicesConfiguration BuildDefaultConfiguration();

    void Initialize(GameServicesConfiguration configuration);

    void EnableDebugLog();

    /// <summary>Makes this client the platform's social service.</summary>
    void Activate();

    /// <summary>Authenticates the local user; <paramref name="done"/> receives whether it worked.</summary>
    void SignIn(Action<bool> done);

    /// <summary>Where the client's own pop-ups (sign-in greeting, achievements) appear.</summary>
    void SetPopupPosition(PopupPosition position);

    void ShowLeaderboard();

    /// <summary>Reports a score to a leaderboard; <paramref name="done"/> receives whether it was accepted.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> done);
}
