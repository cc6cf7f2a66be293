namespace CloseCall.Game.Services;

/// <summary>
/// The client's rewarded video. A video watched to its end raises <see cref="Completed"/>, then
/// <see cref="Rewarded"/>, then <see cref="Closed"/>; one closed early raises <see cref="Closed"/> only.
/// A shown video is no longer loaded until the next load.
/// </summary>
public interface IRewardedVideo
{
    event Action? Closed;

    event Action? Completed;

    event Action? Rewarded;

    event Action? FailedToLoad;

    bool IsLoaded { get; }

    void Load(AdRequest request, string adUnitId);

    /// <summary>Plays the loaded video full screen; does nothing when none is loaded.</summary>
    void Show();
}
