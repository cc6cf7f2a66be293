using CloseCall.Game.Services;
using CloseCall.Hosting.Services;
using CloseCall.Runtime.App;
using CloseCall.Runtime.Frame;
using CloseCall.Tests.Flow;
using CloseCall.Tests.Store;
using CloseCall.Tests.Support.Flow;

namespace CloseCall.Tests.Services;

/// <summary>
/// A <see cref="FlowScene"/> with every ad switched on and the local service stand-ins registered on its
/// world, over a temporary data folder. Collects every debug log line and every event of the app run.
/// </summary>
internal sealed class ServiceRig : IDisposable
{
    private readonly TempDir dir;
    private readonly bool ownsDir;
    private readonly bool rewardVideoMode;

    public ServiceRig(string initialStore = "", LocalServiceSettings? settings = null, TempDir? dataDir = null, bool rewardVideoMode = true)
    {
        this.rewardVideoMode = rewardVideoMode;
        dir = dataDir ?? new TempDir();
        ownsDir = dataDir is null;
        Settings = settings ?? new LocalServiceSettings { LoadDelayJitter = 0 };
        Scene = FlowDriver.Start(initialStore, Configure);
    }

    public FlowScene Scene { get; }

    public LocalServiceSettings Settings { get; }

    public LocalServices Services { get; private set; } = null!;

    public string DataDir => dir.Path;

    public List<string> Log { get; } = [];

    public World World => Scene.World;

    public AdsManager Ads => Scene.Ads;

    public ServiceOverlay Overlay => Services.Overlay;

    /// <summary>Runs frames until the watch-ad offer of a game over at no continues is up.</summary>
    public void UntilWatchAdOffer()
    {
        FlowDriver.Play(Scene, "run hit");
        Assert.True(FlowScene.Shown(Scene.Manager.watchAdWindow));
    }

    /// <summary>Runs frames until no service answer waits any more.</summary>
    public void UntilAnswered(int limit = 600) => Scene.Test.StepUntil(() => Services.Answers.PendingCount == 0, limit);

    public void Dispose()
    {
        Services.Dispose();
        if (ownsDir)
        {
            dir.Dispose();
        }
    }

    private void Configure(FlowScene scene)
    {
        scene.Ads.adMode.bannerMode = true;
        scene.Ads.adMode.rewardVideoMode = rewardVideoMode;
        scene.Ads.adsProperties.rewardVideoID = "video-unit";
        scene.Ads.adsProperties.intertitialID = "interstitial-unit";
        scene.Ads.bannerID = "banner-unit";
        if (scene.World.GetService<IServiceAnswers>() is null)
        {
            Services = LocalServices.Register(scene.World, dir.Path, 1, Settings, Log.Add, static () => null);
            var errors = scene.World.Log.Sink;
            scene.World.Log.Sink = line =>
            {
                errors?.Invoke(line);
                Log.Add(line);
            };
        }
    }
}
