using CloseCall.Game.Flow;
using CloseCall.Hosting.Services;
using CloseCall.Tests.Flow;
using CloseCall.Tests.Support.Flow;

namespace CloseCall.Tests.Services;

/// <summary>The banner requested once per app run and the interstitial paced by finished levels.</summary>
public sealed class BannerAndInterstitialTests
{
    /// <summary>
    /// A loaded banner stays and stops later requests until "bannerview" is deleted (after the app was left);
    /// one that failed hides its object and is asked for again at the next scene load.
    /// </summary>
    [Theory]
    [InlineData(AdBehaviour.Ready, true)]
    [InlineData(AdBehaviour.NoFill, false)]
    [InlineData(AdBehaviour.Failing, false)]
    public void The_banner_is_requested_until_one_has_loaded(AdBehaviour ads, bool loaded)
    {
        using var rig = new ServiceRig("homescreen=homescreen", new LocalServiceSettings { Ads = ads, LoadDelayJitter = 0 });
        rig.UntilAnswered();

        Assert.Equal(loaded, FlowScene.Shown(rig.Ads.bannerAdObject));
        Assert.Equal(loaded, rig.Scene.Store.HasKey(StoreKeys.BannerView));
        Assert.Equal(loaded, rig.Services.Ads.ShownBanner is not null);
        Assert.Equal(!loaded, BannerRequestedAtReload(rig));

        rig.Scene.Store.DeleteKey(StoreKeys.BannerView);
        Assert.True(BannerRequestedAtReload(rig));
    }

    /// <summary>
    /// On the first frame after a finish, before any tap, an interstitial shows once "up" reaches the drawn
    /// threshold (3 or 4; 4 always passes) and one is loaded; showing it resets "up". Never after a replay,
    /// never once the run has begun.
    /// </summary>
    [Theory]
    [InlineData("up=3", "run finish next", AdBehaviour.Ready, false, true, 0)]
    [InlineData("up=1", "run finish next", AdBehaviour.Ready, false, false, 2)]
    [InlineData("up=3", "run finish next", AdBehaviour.NoFill, false, false, 4)]
    [InlineData("up=5", "run hit", AdBehaviour.Ready, false, false, 5)]
    [InlineData("up=4", "", AdBehaviour.Ready, true, true, 0)]
    [InlineData("up=4", "run", AdBehaviour.Ready, true, false, 4)]
    public void An_interstitial_shows_every_three_or_four_finishes(string up, string actions, AdBehaviour ads, bool checkAfterRun, bool shown, int upAfter)
    {
        using var rig = new ServiceRig("homescreen=homescreen " + up, new LocalServiceSettings { Ads = ads, LoadDelayJitter = 0 });
        rig.UntilAnswered();
        FlowDriver.Play(rig.Scene, actions);
        if (checkAfterRun)
        {
            rig.Ads.IntertitalWhenIncreaseTwoOrThreeLevel();
        }

        Assert.Equal(shown ? OverlayKind.Interstitial : OverlayKind.None, rig.Overlay.Kind);
        Assert.Equal(shown, rig.Ads.selectionIntertitialState);
        Assert.Equal(upAfter, rig.Scene.Store.GetInt(StoreKeys.Up));
    }

    private static bool BannerRequestedAtReload(ServiceRig rig)
    {
        var loads = rig.Scene.Loads;
        var requested = false;
        rig.World.ReloadScene();
        rig.Scene.Test.StepUntil(() =>
        {
            requested |= Contains(rig.World.Events.FrameEvents, "ads.banner.create");
            return rig.Scene.Loads > loads;
        });
        rig.Scene.Step();
        requested |= Contains(rig.World.Events.FrameEvents, "ads.banner.create");
        rig.UntilAnswered();
        return requested;
    }

    private static bool Contains(IReadOnlyList<string> events, string prefix)
    {
        foreach (var e in events)
        {
            if (e.StartsWith(prefix, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
