namespace CloseCall.Game.Services;

/// <summary>A banner on the screen; once loaded it stays up for the rest of the app run.</summary>
public interface IBannerView
{
    event Action? Loaded;

    event Action? FailedToLoad;

    void Load(AdRequest request);
}
