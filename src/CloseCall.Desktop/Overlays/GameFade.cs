using CloseCall.Game.Flow;

namespace CloseCall.Desktop.Overlays;

/// <summary>How far the game's fade to black has gone, 0 to 1: the banner darkens with it, as the game beneath it does.</summary>
internal static class GameFade
{
    public static float Of(Manager? manager) =>
        manager?.fadeOutBlackOperation is { Enabled: true } fade && fade.Object.ActiveInHierarchy ? fade.Alpha : 0f;
}
