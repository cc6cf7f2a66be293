namespace CloseCall.Game.Services;

/// <summary>The client's full-screen ad between levels. A load while one is loaded or loading keeps that one.</summary>
public interface IInterstitial
{
    bool IsLoaded { get; }

    void Load(AdRequest request, string adUnitId);

    /// <summary>Shows the loaded ad full screen; does nothing when none is loaded.</summary>
    void Show();
}
