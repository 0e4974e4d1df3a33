/*
 * Checks how the connection probe reaches its verdict and that start-up goes on whatever the
 * verdict is. ProbeAt registers the addresses and starts a check whose verdicts are collected with
 * their times, while the fixture's Web plays the servers. An entry in Web.Answers gives the delay
 * in seconds and whether the request fails; an address without an entry stays silent. The last
 * test installs the whole game and follows it from the plugins scene to the title.
 */
using Trikla.Ads;
using Trikla.Ads.ZelkInternetAvailability;
using Trikla.Engine;

namespace Trikla.Tests.Ads;

public sealed class StartUpTests : LiveAdFixture
{
    /// <summary>
    /// A list rather than a single value, so a verdict given twice is noticed.
    /// </summary>
    private readonly List<(ConnectionResult Result, double At)> _verdicts = [];

    private void ProbeAt(params string[] addresses)
    {
        // The check takes no addresses of its own, so the settings have to be registered before it
        // starts.
        World.Resources.Register(WebsiteSettings.ResourceName, new WebsiteSettings { websitesToPing = [.. addresses] });
        ConnectionManager.Instance.CheckConnection(r => _verdicts.Add((r, World.Time.RealtimeSinceStartup)));
    }

    [Fact]
    public void The_first_address_failing_late_does_not_undo_the_second_answering()
    {
        Web.Answers["http://a.local/"] = (7, true);
        Web.Answers["http://b.local/"] = (0, false);
        ProbeAt("http://a.local/", "http://b.local/");
        // Long enough for the first address to fail too, about 9 s in, after the verdict already
        // given.
        RunFor(12);

        var (result, at) = Assert.Single(_verdicts);
        Assert.Equal(ConnectionResult.Working, result);
        // The second address answers without delay, so the 2 s are the wait before it is probed.
        Assert.InRange(at, 2, 2.2);
        Assert.Equal(1, Count("=============== Working Internet at http://b.local/ ==============="));
        // Once one address has answered, the late failure is not even logged.
        Assert.Equal(0, Count("=============== Failed Internet at http://a.local/ ==============="));
    }

    [Fact]
    public void Every_address_failing_gives_one_verdict_after_the_last()
    {
        Web.Answers["http://a.local/"] = (1, true);
        Web.Answers["http://b.local/"] = (3, true);
        ProbeAt("http://a.local/", "http://b.local/");
        RunFor(12);

        var (result, at) = Assert.Single(_verdicts);
        Assert.Equal(ConnectionResult.CannotReachWebsite, result);
        // 2 s of waiting plus the 3 s of the slower address; the failure at 1 s must not settle
        // the matter alone.
        Assert.InRange(at, 5, 5.2);
    }

    [Fact]
    public void An_address_that_never_answers_times_out_after_seven_seconds()
    {
        ProbeAt("http://silent.local/");
        // The 2 s wait and the 7 s timeout end at 9 s, so nothing may be heard at 8.9 s and the
        // verdict must be there at 9.1 s.
        RunFor(8.9f);
        Assert.Empty(_verdicts);
        RunFor(0.2f);
        Assert.Equal(ConnectionResult.CannotReachWebsite, Assert.Single(_verdicts).Result);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_address_to_try_is_a_verdict_at_once_and_start_up_goes_on(bool missing)
    {
        int nextScene = 0;
        AdController.loadNextScene += () => nextScene++;
        if (missing) ConnectionManager.Instance.CheckConnection(r => _verdicts.Add((r, World.Time.RealtimeSinceStartup)));
        else ProbeAt();

        // No time has been run since the check began, so the verdict has to come within the call
        // itself.
        Assert.Equal(ConnectionResult.CannotReachWebsite, Assert.Single(_verdicts).Result);

        var c = Controller(configure: _ => World.Resources.Register(WebsiteSettings.ResourceName, new WebsiteSettings()));
        RunFor(0.1f);
        Assert.Equal(1, nextScene);
        Assert.False(AdConstants.isInternetBeingChecked);
        Assert.False(AdConstants.GetInternetStatus());
        // Ads become allowed even though the probe failed, so a failed check must not block
        // start-up for good.
        Assert.True(RunUntil(() => c.canShowAds, 5));
    }

    [Fact]
    public void The_start_up_scene_hands_over_to_the_title_with_and_without_internet()
    {
        foreach (bool online in new[] { true, false })
        {
            // Both passes share one test and much of the state is static, so each begins with an
            // empty save and reset classes.
            UseWorld(new MemoryKeyValueStore());
            AdConstants.ResetForTests();
            AdController.ResetForTests();
            AdController.Device = Device;
            Trikla.Puzzle.GameManager.ResetStatics();
            var config = AdConfig.Shipped().WithWebsites([LiveAdFixture.Probe]);
            string first = TriklaGame.Install(World, new GameOptions { Ads = config, Headless = true });
            // The probe answers on the clock the installed network runs on.
            var web = new FakeWeb((Trikla.Platform.SteppedAdClock)((LocalAdNetwork)Trikla.Platform.MobileAds.Network).Clock);
            web.Answers[LiveAdFixture.Probe] = (0.05, !online);
            // Replaced before the first scene loads, so that the start-up probe meets the fake and
            // not the network.
            ConnectionManager.Web = web;
            World.Scenes.LoadImmediately(first);
            var host = new HeadlessHost(World, 1f / 50f);
            Assert.Equal(PluginsScene.Name, World.Scenes.ActiveName);
            Assert.NotNull(World.Find("ProgressBar"));

            Assert.True(host.RunUntil(() => World.Scenes.ActiveName == TriklaGame.TitleScene, 500));
            // Both passes must reach the title; only the recorded internet status differs.
            Assert.Equal(online, AdConstants.GetInternetStatus());
            Assert.Same(AdController.instance, AdController.OnUiObject(World));
            Assert.NotNull(World.FindComponent<PluginCallBacksManager>());
        }
    }
}
