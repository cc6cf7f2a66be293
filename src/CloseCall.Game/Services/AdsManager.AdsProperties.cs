namespace CloseCall.Game.Services;

public sealed partial class AdsManager
{
    /// <summary>The ad unit identifiers the scene configures.</summary>
    public sealed class AdsProperties
    {
        public string rewardVideoID = "";

        /// <summary>The interstitial's ad unit; the game loads one at every scene load.</summary>
        public string intertitialID = "";
    }
}
