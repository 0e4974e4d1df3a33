/*
 * Runs three banner formats through one shared path, each keeping its view, load state and log
 * names in its own slot. A show call checks that ads are allowed and the internet is up, then
 * either shows the slot's live view again or queues a load that builds a new one. Each load has a
 * generation number, which its loaded, failed and opening callbacks hand back so that late answers
 * are dropped; a load without an answer is ended by the frame timer through TimedOut. Results go
 * out as static notifications, and the background panel is sized or cleared along with the view.
 */
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Ads;

// The banner, the adaptive banner and the native banner: requests that reuse a live view, loads, hiding that
// keeps the view, and the background panels that keep their space.
public sealed partial class AdController
{
    // One slot per banner format, by its number.
    private readonly BannerSlot[] _banners =
    [
        new(BannerAdTypes.BANNER, "BANNER", "BannerAd", "BANNER"),
        new(BannerAdTypes.ADAPTIVE, "ADAPTIVE BANNER", "Adaptive BannerAd", "ADAPTIVE_BANNER"),
        new(BannerAdTypes.NATIVE, "NATIVE BANNER", "NATIVE BANNER", "NATIVE_BANNER"),
    ];

    /// <summary>
    /// The format's number is the array index, so the order of the slots above must match the
    /// enum's values; a mismatch would give one format the view and state of another.
    /// </summary>
    private BannerSlot Banner(BannerAdTypes type) => _banners[(int)type];

    internal bool isBannerAdBeingRequested => Banner(BannerAdTypes.BANNER).InFlight;
    internal bool isAdaptiveBannerBeingRequested => Banner(BannerAdTypes.ADAPTIVE).InFlight;
    internal bool isNativeBannerAdBeingRequested => Banner(BannerAdTypes.NATIVE).InFlight;

    // The live banner of each format; the game may hand one in (a view it made itself).
    public BannerView? bannerView { get => Banner(BannerAdTypes.BANNER).View; set => Banner(BannerAdTypes.BANNER).View = value; }
    /// <summary>
    /// Setting a view starts no load: the next accepted request finds it in the slot and shows it
    /// instead of building one.
    /// </summary>
    internal BannerView? adaptiveBannerView { get => Banner(BannerAdTypes.ADAPTIVE).View; set => Banner(BannerAdTypes.ADAPTIVE).View = value; }
    internal BannerView? nativeBannerView { get => Banner(BannerAdTypes.NATIVE).View; set => Banner(BannerAdTypes.NATIVE).View = value; }

    /// <summary>The size of the last banner request.</summary>
    internal AdSize? Banner_adSize;

    internal AdSlotState StateOf(BannerAdTypes type) => Banner(type).State;

    /// <summary>
    /// The banner and the adaptive banner share one unit id, so leaving it empty turns both off in
    /// RequestBanner.
    /// </summary>
    private string UnitId(BannerAdTypes type) => type == BannerAdTypes.NATIVE ? ANDROID_NativeBanner : ANDROID_Banner;

    private AdPosition Dock(BannerAdTypes type) => type switch
    {
        BannerAdTypes.BANNER => banner_Position,
        BannerAdTypes.ADAPTIVE => adaptiveBannerPosition,
        _ => nativebannerPosition,
    };

    public void ShowBannerAd(BannerAdTypes type)
    {
        if (AdConstants.shouldDisplayAds() && AdConstants.GetInternetStatus())
        {
            RequestBanner(Banner(type));
            return;
        }
        // No ad, but the space stays marked.
        if (bannerBGScript is not { } bg) return;
        // The native banner has no background panel, so nothing is marked for it here, in
        // ClearPanel or in SizePanel.
        if (type == BannerAdTypes.BANNER) bg.SetDefaultBannerSize();
        else if (type == BannerAdTypes.ADAPTIVE) bg.SetDefaultAdaptiveBannerSize();
    }

    public void ShowBannerAd() => ShowBannerAd(BannerAdTypes.BANNER);
    internal void ShowAdaptiveBannerAd() => ShowBannerAd(BannerAdTypes.ADAPTIVE);
    public void showNativeBannerAd() => ShowBannerAd(BannerAdTypes.NATIVE);

    public void HideBannerAd(BannerAdTypes type)
    {
        // The view stays in its slot, so the next request takes the show-again path and needs no
        // new load.
        Banner(type).View?.Hide();
        ClearPanel(type);
    }

    public void HideBannerAd() => HideBannerAd(BannerAdTypes.BANNER);
    internal void HideAdaptiveBannerAd() => HideBannerAd(BannerAdTypes.ADAPTIVE);
    public void hideNativeBannerAd() => HideBannerAd(BannerAdTypes.NATIVE);

    internal void DestroyBannerAd(BannerAdTypes type)
    {
        var slot = Banner(type);
        // A destroyed view never answers, so its load is over: the next request starts a new one.
        slot.GiveUp(AdSlotState.Destroyed);
        slot.View?.Destroy();
        // Without this the next request would take the destroyed view for a live one and call Show
        // on it.
        slot.View = null;
        ClearPanel(type);
    }


    /// <summary>
    /// True from the moment LoadBanner creates the view, before the network has answered; StateOf
    /// tells whether the load succeeded.
    /// </summary>
    internal bool IsBannerAdAvailable() => bannerView is not null;
    internal bool IsAdaptiveBannerAdAvailable() => adaptiveBannerView is not null;
    public bool IsNativeBannerAdAvailable() => nativeBannerView is not null;

    private void ClearPanel(BannerAdTypes type)
    {
        if (bannerBGScript is not { } bg) return;
        switch (type)
        {
            case BannerAdTypes.BANNER:
                bg.DestroyBannerBG();
                bg.bannerWidht = bg.bannerHeight = 0;
                break;
            case BannerAdTypes.ADAPTIVE:
                bg.DestroyAdaptiveBannerBG();
                bg.adaptiveBannerWidht = bg.adaptiveBannerHeight = 0;
                break;
        }
    }

    private void SizePanel(BannerSlot slot, BannerView view)
    {
        if (bannerBGScript is not { } bg) return;
        if (slot.Type == BannerAdTypes.BANNER) bg.SetBannerSize(view);
        else if (slot.Type == BannerAdTypes.ADAPTIVE) bg.SetAdaptivBannerSize(view);
    }

    private void RequestBanner(BannerSlot slot)
    {
        string id = UnitId(slot.Type);
        // A request is dropped without a notification when the format has no unit id, a load is
        // already under way or ads are limited.
        if (id.Length == 0 || slot.InFlight || AdConstants.limitAds) return;
        Say($"------ REQUESTING {slot.Text} AD -------");
        if (slot.View is { } live)
        {
            // A live view is shown again, never reloaded.
            SizePanel(slot, live);
            live.Show();
            // Listeners hear a success on each reuse too, so they can't count these notifications
            // as loads.
            RaiseBanner(slot.Type, loaded: true);
            return;
        }
        // The load itself runs from the main-thread queue; until then a second request finds it asked for.
        slot.Set(AdSlotState.Requested);
        Queue.Enqueue(() => LoadBanner(slot, id));
    }

    private void LoadBanner(BannerSlot slot, string unitId)
    {
        // Destroyed, or gone offline, before the queue ran it.
        if (slot.State != AdSlotState.Requested) return;
        // The slot was empty when the load was queued, but a view may have been handed in since;
        // it is destroyed so that two don't overlap.
        slot.View?.Destroy();
        slot.View = null;
        var size = slot.Type switch
        {
            BannerAdTypes.BANNER => HasSmartbanner ? AdSize.SmartBanner(World.ScreenSize.X, bannerBGScript?.dpi ?? 160) : AdSize.Banner,
            BannerAdTypes.ADAPTIVE => AdSize.AnchoredAdaptive(World.ScreenSize.X, bannerBGScript?.dpi ?? 160),
            _ => AdSize.MediumRectangle,
        };
        // Only the plain banner records its size; adaptive and native requests leave the earlier
        // value in place.
        if (slot.Type == BannerAdTypes.BANNER) Banner_adSize = size;
        var view = new BannerView(unitId, size, Dock(slot.Type));
        slot.View = view;
        SizePanel(slot, view);
        // Begin comes before the handlers because they capture its number. The deadline is
        // absolute: a load begun at 100 s with a loadTimeOut of 30 is given up in the first frame
        // at or after 130 s.
        int generation = slot.Begin(Time.RealtimeSinceStartup + loadTimeOut);
        view.OnBannerAdLoaded += () => BannerLoaded(slot, generation);
        view.OnBannerAdLoadFailed += _ => BannerFailed(slot, view, generation);
        view.OnAdOpening += () => BannerOpening(slot, generation);
        // The flag is read once per view, so changing it later affects only views built
        // afterwards.
        if (sendAdPaidEvents) view.OnAdPaid += value => BannerPaid(slot, view, value);
        // Comes last, so that even an immediate answer finds the handlers attached and the view in
        // its slot.
        view.LoadAd(CreateAdRequest());
    }

    private void TimedOut(BannerSlot slot)
    {
        // RunTimers calls this for a load past its deadline; if an answer got in first, GiveUp
        // returns false and nothing is reported twice.
        if (!slot.GiveUp(AdSlotState.TimedOut)) return;
        World.Log.Write($"------ LOAD TIMED OUT {slot.Text} AD -------");
        Say($"------ LOAD FAILED {slot.Text} AD -------");
        if (slot.View is { } view) ForgetBanner(slot, view);
        RaiseBanner(slot.Type, loaded: false);
    }

    // ---- callbacks (any thread) ----

    private void BannerLoaded(BannerSlot slot, int generation)
    {
        // If load 1 timed out and load 2 has begun, a late answer carrying 1 is refused here and
        // leaves load 2 alone.
        if (!slot.Answer(generation, AdSlotState.Loaded)) return;
        Say($"------ {slot.Text} AD LOADED -------");
        analyticsLogger?.AdAnalysis(slot.Analytics);
        RaiseBanner(slot.Type, loaded: true);
    }

    private void BannerFailed(BannerSlot slot, BannerView view, int generation)
    {
        if (!slot.Answer(generation, AdSlotState.Failed)) return;
        Say($"------ LOAD FAILED {slot.Text} AD -------");
        // Removes the view but not the panel, so the banner's space stays marked after a failed
        // load.
        ForgetBanner(slot, view);
        RaiseBanner(slot.Type, loaded: false);
    }

    private void ForgetBanner(BannerSlot slot, BannerView view)
    {
        view.Destroy();
        // The slot is emptied only if it still holds this view; a newer one put there meanwhile is
        // kept.
        if (slot.View == view) slot.View = null;
    }

    private void BannerOpening(BannerSlot slot, int generation)
    {
        Say($"------ SHOWING {slot.Text} AD -------");
        // An opening ad must have loaded, so this settles a load that is still open; the result is
        // ignored because the load may have been answered already.
        slot.Answer(generation, AdSlotState.Loaded);
        if (slot.Type != BannerAdTypes.NATIVE) analyticsLogger?.AdAnalysis(slot.Analytics);
    }

    private void BannerPaid(BannerSlot slot, BannerView view, AdValue value)
    {
        Say($"------ PAID EVENT {slot.PaidName} -------");
        analyticsLogger?.PaidAdAnalytics(view.ResponseInfo, value);
    }

    private static void RaiseBanner(BannerAdTypes type, bool loaded)
    {
        // The guarded case of each format must stand before its plain one, which then means
        // failure; the default is left with the native failure.
        switch (type)
        {
            case BannerAdTypes.BANNER when loaded: BannerAdLoadingSuccessful(); break;
            case BannerAdTypes.BANNER: BannerLoadingFailed(); break;
            case BannerAdTypes.ADAPTIVE when loaded: AdaptiveBannerAdLoadingSuccessful(); break;
            case BannerAdTypes.ADAPTIVE: AdaptiveBannerLoadingFailed(); break;
            case BannerAdTypes.NATIVE when loaded: NativeBannerShow(); break;
            default: NativeBannerLoadingFailed(); break;
        }
    }
}
