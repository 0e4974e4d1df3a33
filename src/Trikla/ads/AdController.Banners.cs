/*
 * Serves the three banner formats with one set of routines, each driven by a BannerSlot that
 * points the shared logic at that format's own fields. A request goes through RequestBanner, which
 * shows the view already held or queues LoadingBanner to create one, hook up its events and wait
 * for an answer. The in-flight flag joins the two sides: LoadingBanner raises it, the loaded,
 * failed, opening and destroy paths lower it, and its fall ends the wait. Hiding keeps the view
 * for the next request, while a destroy or a failed load drops it, so the next request loads anew.
 */
using System.Collections;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Ads;

// The banner, the adaptive banner and the native banner: requests that reuse a live view, loads, hiding that
// keeps the view, and the background panels that keep their space.
public sealed partial class AdController
{
    /// <summary>
    /// Holds accessors rather than state. Each delegate takes the controller as an argument because
    /// the slots are built in a field initializer, where C# gives no access to the instance.
    /// </summary>
    private sealed class BannerSlot
    {
        public required BannerAdTypes Type;
        public required string Text, LogName, Analytics;
        public required Func<AdController, BannerView?> View;
        public required Action<AdController, BannerView?> SetView;
        public required Func<AdController, string> UnitId;
        public required Func<AdController, bool> InFlight;
        public required Action<AdController, bool> SetInFlight;
        public required Func<AdController, AdPosition> Dock;
        /// <summary>
        /// Shown runs both when a load succeeds and when a kept view is shown again; Failed runs on
        /// a load error and on a time-out.
        /// </summary>
        public required Action Shown, Failed;
    }

    /// <summary>
    /// Looked up with the indexer, so a type without an entry here throws. The plain and adaptive
    /// banners share ANDROID_Banner: leaving it empty turns both off.
    /// </summary>
    private readonly Dictionary<BannerAdTypes, BannerSlot> _banners = new()
    {
        [BannerAdTypes.BANNER] = new()
        {
            Type = BannerAdTypes.BANNER, Text = "BANNER", LogName = "BannerAd", Analytics = "BANNER",
            View = c => c.bannerView, SetView = (c, v) => c.bannerView = v, UnitId = c => c.ANDROID_Banner,
            InFlight = c => c.isBannerAdBeingRequested, SetInFlight = (c, v) => c.isBannerAdBeingRequested = v, Dock = c => c.banner_Position,
            Shown = BannerAdLoadingSuccessful, Failed = BannerLoadingFailed,
        },
        [BannerAdTypes.ADAPTIVE] = new()
        {
            Type = BannerAdTypes.ADAPTIVE, Text = "ADAPTIVE BANNER", LogName = "Adaptive BannerAd", Analytics = "ADAPTIVE_BANNER",
            View = c => c.adaptiveBannerView, SetView = (c, v) => c.adaptiveBannerView = v, UnitId = c => c.ANDROID_Banner,
            InFlight = c => c.isAdaptiveBannerBeingRequested, SetInFlight = (c, v) => c.isAdaptiveBannerBeingRequested = v,
            Dock = c => c.adaptiveBannerPosition, Shown = AdaptiveBannerAdLoadingSuccessful, Failed = AdaptiveBannerLoadingFailed,
        },
        [BannerAdTypes.NATIVE] = new()
        {
            Type = BannerAdTypes.NATIVE, Text = "NATIVE BANNER", LogName = "NATIVE BANNER", Analytics = "NATIVE_BANNER",
            View = c => c.nativeBannerView, SetView = (c, v) => c.nativeBannerView = v, UnitId = c => c.ANDROID_NativeBanner,
            InFlight = c => c.isNativeBannerAdBeingRequested, SetInFlight = (c, v) => c.isNativeBannerAdBeingRequested = v,
            Dock = c => c.nativebannerPosition, Shown = NativeBannerShow, Failed = NativeBannerLoadingFailed,
        },
    };

    public void ShowBannerAd(BannerAdTypes type)
    {
        if (AdConstants.shouldDisplayAds() && AdConstants.GetInternetStatus())
        {
            RequestBanner(_banners[type]);
            return;
        }
        // No ad, but the space stays marked.
        if (bannerBGScript is not { } bg) return;
        // The native banner has no background panel, so it matches neither branch.
        if (type == BannerAdTypes.BANNER) bg.SetDefaultBannerSize();
        else if (type == BannerAdTypes.ADAPTIVE) bg.SetDefaultAdaptiveBannerSize();
    }

    public void ShowBannerAd() => ShowBannerAd(BannerAdTypes.BANNER);
    public void ShowBanner() => ShowBannerAd(BannerAdTypes.BANNER);
    public void ShowAdaptiveBannerAd() => ShowBannerAd(BannerAdTypes.ADAPTIVE);
    public void ShowAdaptivebanner() => ShowBannerAd(BannerAdTypes.ADAPTIVE);
    public void showNativeBannerAd() => ShowBannerAd(BannerAdTypes.NATIVE);
    public void ShowNativebanner() => ShowBannerAd(BannerAdTypes.NATIVE);

    /// <summary>
    /// The view stays in its field, so the next RequestBanner shows it again without a load. The
    /// panel is cleared even when there was no view to hide.
    /// </summary>
    public void HideBannerAd(BannerAdTypes type)
    {
        _banners[type].View(this)?.Hide();
        ClearPanel(type);
    }

    public void HideBannerAd() => HideBannerAd(BannerAdTypes.BANNER);
    public void Hidebanner() => HideBannerAd(BannerAdTypes.BANNER);
    public void HideAdaptiveBannerAd() => HideBannerAd(BannerAdTypes.ADAPTIVE);
    public void HideAdaptivebanner() => HideBannerAd(BannerAdTypes.ADAPTIVE);
    public void hideNativeBannerAd() => HideBannerAd(BannerAdTypes.NATIVE);
    public void HideNativebanner() => HideBannerAd(BannerAdTypes.NATIVE);

    public void DestroyBannerAd(BannerAdTypes type)
    {
        var slot = _banners[type];
        slot.View(this)?.Destroy();
        slot.SetView(this, null);
        // A destroyed view never answers, so its load is over: the next request starts a new one.
        slot.SetInFlight(this, false);
        ClearPanel(type);
    }

    public void DestroyBanner() => DestroyBannerAd(BannerAdTypes.BANNER);
    public void DestroyAdatvebanner() => DestroyBannerAd(BannerAdTypes.ADAPTIVE);
    public void DestroyNativebanner() => DestroyBannerAd(BannerAdTypes.NATIVE);

    /// <summary>
    /// These three are true from the moment LoadingBanner stores the view, so also while its load
    /// is still pending.
    /// </summary>
    public bool IsBannerAdAvailable() => bannerView is not null;
    public bool IsAdaptiveBannerAdAvailable() => adaptiveBannerView is not null;
    public bool IsNativeBannerAdAvailable() => nativeBannerView is not null;

    /// <summary>
    /// Neither argument is read: the size follows from the slot's type and the position from its
    /// Dock field.
    /// </summary>
    public void RequestBannerAd(int width, int adaptivBanner_Pos) => RequestBanner(_banners[BannerAdTypes.BANNER]);
    public void RequestAdaptiveBannerAd(int width, int adaptivBanner_Pos) => RequestBanner(_banners[BannerAdTypes.ADAPTIVE]);
    public void RequestNativeBannerAd(int width, int adaptivBanner_Pos) => RequestBanner(_banners[BannerAdTypes.NATIVE]);

    /// <summary>
    /// Removes the panel and zeroes its stored size. The native type falls through the switch
    /// untouched, having no panel.
    /// </summary>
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
        string id = slot.UnitId(this);
        // An empty unit id means the format is off, and a load under way must answer, time out or
        // be destroyed before another may start.
        if (id.Length == 0 || slot.InFlight(this) || AdConstants.limitAds) return;
        Say($"------ REQUESTING {slot.Text} AD -------");
        if (slot.View(this) is { } live)
        {
            // A live view is shown again, never reloaded.
            SizePanel(slot, live);
            live.Show();
            slot.Shown();
            return;
        }
        Queue.Enqueue(LoadingBanner(slot, id));
    }

    /// <summary>
    /// These hand out the load routine directly, past the checks in RequestBanner. As iterators
    /// they do nothing until a runner steps them.
    /// </summary>
    public IEnumerator LoadingBannerAds(string unitId) => LoadingBanner(_banners[BannerAdTypes.BANNER], unitId);
    public IEnumerator LoadingAdpativeBannerAd(string unitId) => LoadingBanner(_banners[BannerAdTypes.ADAPTIVE], unitId);
    public IEnumerator LoadingNativeAds(string unitId) => LoadingBanner(_banners[BannerAdTypes.NATIVE], unitId);

    private IEnumerator LoadingBanner(BannerSlot slot, string unitId)
    {
        // A view can still be held when the routine was started directly; it is destroyed first,
        // because replacing the field would lose the only reference to it here.
        slot.View(this)?.Destroy();
        slot.SetView(this, null);
        // Without a panel script to give the dpi, 160 is used.
        var size = slot.Type switch
        {
            BannerAdTypes.BANNER => HasSmartbanner ? AdSize.SmartBanner(World.ScreenSize.X, bannerBGScript?.dpi ?? 160) : AdSize.Banner,
            BannerAdTypes.ADAPTIVE => AdSize.AnchoredAdaptive(World.ScreenSize.X, bannerBGScript?.dpi ?? 160),
            _ => AdSize.MediumRectangle,
        };
        if (slot.Type == BannerAdTypes.BANNER) Banner_adSize = size;
        var view = new BannerView(unitId, size, slot.Dock(this));
        // Stored before the load starts, since the wait loop and ForgetBanner both compare the
        // field with this view.
        slot.SetView(this, view);
        SizePanel(slot, view);
        view.OnBannerAdLoaded += () => BannerLoaded(slot);
        view.OnBannerAdLoadFailed += _ => BannerFailed(slot, view);
        view.OnAdOpening += () => BannerOpening(slot);
        // The setting is read once per view; changing it later affects only views created
        // afterwards.
        if (sendAdPaidEvents) view.OnAdPaid += value => BannerPaid(slot, view, value);
        // Raised before LoadAd, so an answer that arrives during the call lowers it for good
        // instead of being overwritten.
        slot.SetInFlight(this, true);
        view.LoadAd(CreateAdRequest());
        double started = Time.RealtimeSinceStartup;
        // Ends when an answer lowers the flag, or when the field no longer holds this view because
        // it was destroyed or replaced.
        while (slot.InFlight(this) && slot.View(this) == view)
        {
            // With loadTimeOut at 10 and a start at 100, the first step at 110 or later counts the
            // load as failed.
            if (Time.RealtimeSinceStartup - started >= loadTimeOut)
            {
                World.Log.Write($"------ LOAD TIMED OUT {slot.Text} AD -------");
                BannerFailed(slot, view);
                yield break;
            }
            yield return null;
        }
    }

    // ---- callbacks (any thread) ----

    private void BannerLoaded(BannerSlot slot)
    {
        Say($"------ {slot.Text} AD LOADED -------");
        analyticsLogger?.AdAnalysis(slot.Analytics);
        slot.SetInFlight(this, false);
        slot.Shown();
    }

    /// <summary>
    /// Whatever the order for the type, the view is gone and the flag is down before Failed runs,
    /// so a handler that requests again gets a fresh load.
    /// </summary>
    private void BannerFailed(BannerSlot slot, BannerView view)
    {
        Say($"------ LOAD FAILED {slot.Text} AD -------");
        if (slot.Type == BannerAdTypes.NATIVE) ForgetBanner(slot, view);
        slot.SetInFlight(this, false);
        if (slot.Type != BannerAdTypes.NATIVE) ForgetBanner(slot, view);
        slot.Failed();
    }

    /// <summary>
    /// Clears the field only if it still holds this view: a late failure of a replaced view must
    /// not drop its successor.
    /// </summary>
    private void ForgetBanner(BannerSlot slot, BannerView view)
    {
        view.Destroy();
        if (slot.View(this) == view) slot.SetView(this, null);
    }

    private void BannerOpening(BannerSlot slot)
    {
        Say($"------ SHOWING {slot.Text} AD -------");
        slot.SetInFlight(this, false);
        // The native banner is reported to analytics from BannerLoaded alone.
        if (slot.Type != BannerAdTypes.NATIVE) analyticsLogger?.AdAnalysis(slot.Analytics);
    }

    /// <summary>
    /// Works on the view that raised the event, not the slot's current one, so the response info
    /// belongs to the ad that was paid for.
    /// </summary>
    private void BannerPaid(BannerSlot slot, BannerView view, AdValue value)
    {
        Say($"------ PAID EVENT {slot.LogName} -------");
        analyticsLogger?.PaidAdAnalytics(view.ResponseInfo, value);
    }

    public void Callback_BannerAdLoaded() => BannerLoaded(_banners[BannerAdTypes.BANNER]);
    public void Callback_AdaptiveBannerAdLoaded() => BannerLoaded(_banners[BannerAdTypes.ADAPTIVE]);
    public void Callback_NativeBannerAdLoaded() => BannerLoaded(_banners[BannerAdTypes.NATIVE]);
}
