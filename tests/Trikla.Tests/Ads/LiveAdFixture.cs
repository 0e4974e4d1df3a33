using Trikla.Ads;
using Trikla.Ads.ZelkInternetAvailability;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Tests.Ads;

/// <summary>
/// A controller living on the local ad network and a stepped clock that moves with the world's simulated time,
/// so every wait and every network answer happens in frames and nothing waits on the wall clock.
/// </summary>
public abstract class LiveAdFixture : AdFixture
{
    public const string Probe = "http://probe.local/";

    protected LiveAdFixture()
    {
        Host = new HeadlessHost(World, 1f / 50f);
        Web = new FakeWeb(Clock);
        ConnectionManager.Web = Web;
        var driver = new GameObject(World, "AdClock");
        World.Scenes.Keep(driver);
        driver.AddComponent(new AdClockDriver { Clock = Clock });
    }

    internal SteppedAdClock Clock { get; } = new();
    internal FakeWeb Web { get; }
    protected HeadlessHost Host { get; }
    protected LocalAdNetwork Network { get; private set; } = null!;
    protected AdConfig Config { get; } = AdConfig.Shipped();

    protected void UseNetwork(LocalNetworkSettings settings)
    {
        Network = new LocalAdNetwork(World, Clock, settings);
        MobileAds.Network = Network;
    }

    /// <summary>The controller with the shipped settings; <paramref name="startUp"/> false skips its first-frame start-up.</summary>
    protected AdController Controller(bool startUp = true, Action<AdController>? configure = null, double fill = 1, double latency = 1)
    {
        if (Network is null) UseNetwork(new LocalNetworkSettings { FillRate = fill, Latency = latency, RewardAfter = 5 });
        World.Resources.Register(WebsiteSettings.ResourceName, new WebsiteSettings { websitesToPing = [Probe] });
        Web.Answers[Probe] = (0.05, false);
        var ui = new GameObject(World, "AdController") { Tag = "UI" };
        ui.AddComponent<CrossPromoManager>();
        var controller = new AdController();
        Config.ApplyTo(controller);
        controller.showCrossPromotions = false;
        configure?.Invoke(controller);
        if (!startUp) controller.Enabled = false;
        ui.AddComponent(controller);
        if (!startUp)
        {
            AdConstants.isInternetAvaialble = true;
            controller.canShowAds = true;
        }
        return controller;
    }

    protected void RunFor(float seconds) => Host.RunFor(seconds);

    protected bool RunUntil(Func<bool> condition, float maxSeconds = 60) => Host.RunUntil(condition, (int)(maxSeconds * 50));

    protected int Count(string line) => Log.Lines.Count(l => l == line);

    public override void Dispose()
    {
        MobileAds.Network = null!;
        ConnectionManager.Web = new HttpWebGet();
        base.Dispose();
    }
}
