namespace CloseCall.Game.Services;

public sealed partial class AdsManager
{
    /// <summary>Which ads the scene asks for.</summary>
    public sealed class AdMode
    {
        public bool bannerMode;
        public bool rewardVideoMode;
    }
}
