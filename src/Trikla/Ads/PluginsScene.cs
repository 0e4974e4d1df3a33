using System.Numerics;
using Trikla.Ads.ZelkInternetAvailability;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Scenes.Play;
using Trikla.Ui;

namespace Trikla.Ads;

/// <summary>
/// "Plugins", the scene that starts the app: it creates the kept ad controller (tagged "UI") with its callback
/// layer, cross-promotion manager, banner background manager and review launcher, and shows a splash with
/// progress while the controller probes the internet. The controller's verdict loads the next scene.
/// </summary>
public static class PluginsScene
{
    public const string Name = "Plugins";

    /// <summary>Sets up the ad network, its clock and the named resources; call once per world before "Plugins" loads.</summary>
    /// <param name="steppedClock">For headless runs: the network answers on a clock moved by the world's frames.</param>
    public static void Install(World world, AdConfig config, bool steppedClock, string? sceneAfterStartUp)
    {
        IAdClock clock = steppedClock ? new SteppedAdClock() : new SystemAdClock();
        MobileAds.Network = new LocalAdNetwork(world, clock, config.Network);
        world.Resources.Register(WebsiteSettings.ResourceName, new WebsiteSettings { websitesToPing = [.. config.WebsitesToPing] });
        world.Resources.Register(AdController.AdsLoadingUIResource, AdsLoadingUI.Template);
        world.Resources.Register(CrossPromoManager.CardsResource, config.Cards.Select(CrossPromoCreater.From).ToList());
        world.Resources.Register(CrossPromoManager.DialogResource, CrossPromotionDialog.Template);
        world.Resources.Register(PluginCallBacksManager.RateDialogResource, NativeAndroidRateDialogListener.Template);
        world.Resources.Register(AdConfig.ResourceName, config);
        s_sceneAfter = sceneAfterStartUp;
    }

    private static string? s_sceneAfter;

    public static void Build(World world)
    {
        GameBootstrap.EnsureManagers(world);
        if (AdController.instance is { IsDestroyed: false } live && live.World == world)
        {
            // The controller already lives: start-up is over, go straight on.
            world.Scenes.Load(Math.Min(world.Scenes.ActiveIndex + 1, world.Scenes.Count - 1));
            return;
        }
        BuildSplash(world);
        CreateController(world, world.Resources.Load<AdConfig>(AdConfig.ResourceName) ?? AdConfig.Shipped());
    }

    private static void CreateController(World world, AdConfig config)
    {
        var go = new GameObject(world, "AdController") { Tag = "UI" };
        world.Scenes.Keep(go);
        go.AddComponent<CrossPromoManager>();
        go.AddComponent<BannerBgManager>();
        go.AddComponent<InappReviewManager>();
        var callbacks = go.AddComponent<PluginCallBacksManager>();
        callbacks.noVideoDialog = NoVideoDialog.Template;
        callbacks.sceneAfterStartUp = s_sceneAfter;
        if (MobileAds.Network is LocalAdNetwork { Clock: SteppedAdClock stepped })
            go.AddComponent(new AdClockDriver { Clock = stepped });
        var controller = new AdController();
        config.ApplyTo(controller);
        go.AddComponent(controller);
    }

    internal static void BuildSplash(World world)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.Background = Color.Hex("#0f1a33");

        var canvas = new GameObject(world, "Splash");
        canvas.AddComponent<UiCanvas>().SortOrder = 5;
        canvas.AddComponent<UiRect>().Stretch();
        UiKit.ImageOn(canvas, Scenes.Title.TitleScreen.Backdrop);
        UiKit.LabelOn(UiKit.Anchored(world, canvas.Transform, "Title", 0.1f, 0.3f, 0.9f, 0.42f), "TRIKLA", 96, ArtKit.Gold);
        UiKit.LabelOn(UiKit.Anchored(world, canvas.Transform, "Tagline", 0.1f, 0.42f, 0.9f, 0.47f), "Slide the tiles, lay the path, pot the ball", 24, ArtKit.White(0.8f));
        var bar = UiKit.Anchored(world, canvas.Transform, "ProgressBar", 0.2f, 0.7f, 0.8f, 0.725f);
        UiKit.ImageOn(bar, BarTrack);
        var fill = UiKit.Anchored(world, bar.Transform, "Fill", 0, 0, 1, 1);
        var fillImage = UiKit.ImageOn(fill, BarFill);
        fillImage.FillMode = FillMode.Horizontal;
        fillImage.FillAmount = 0;
        var status = UiKit.LabelOn(UiKit.Anchored(world, canvas.Transform, "Status", 0.1f, 0.74f, 0.9f, 0.78f), "Checking the connection…", 22, ArtKit.White(0.7f));
        canvas.AddComponent<SplashProgress>().Set(fillImage, status);
    }

    private static readonly Picture BarTrack = new DelegatePicture("splash-track", (p, w, h, s) =>
        p.FillRoundedRect(-w / 2, -h / 2, w, h, h / 2, ArtKit.White(0.15f)));

    // The picture draws its own fill, from the left, so its round ends stay round.
    private static readonly Picture BarFill = new DelegatePicture("splash-fill", (p, w, h, s) =>
    {
        float fw = w * Math.Clamp(float.IsFinite(s.Fill) ? s.Fill : 0, 0, 1);
        if (fw > 0.5f) p.FillRoundedRect(-w / 2, -h / 2, MathF.Max(fw, h), h, h / 2, ArtKit.Gold);
    });
}

/// <summary>The splash's bar: it fills towards the probe's longest wait and jumps to full once there is a verdict.</summary>
internal sealed class SplashProgress : Component
{
    private UiImage? _fill;
    private UiLabel? _status;
    private double _started;

    public void Set(UiImage fill, UiLabel status)
    {
        _fill = fill;
        _status = status;
    }

    protected override void OnStart() => _started = Time.RealtimeSinceStartup;

    protected override void OnUpdate()
    {
        if (_fill is null || _status is null) return;
        bool decided = !AdConstants.isInternetBeingChecked && Time.RealtimeSinceStartup - _started > 0.1;
        float longest = ConnectionManager.RequestTimeOut + ConnectionManager.SettleDelay;
        _fill.FillAmount = decided ? 1 : MathF.Min(0.95f, (float)(Time.RealtimeSinceStartup - _started) / longest);
        _status.Text = decided ? (AdConstants.isInternetAvaialble ? "Online" : "Playing offline") : "Checking the connection…";
    }
}
