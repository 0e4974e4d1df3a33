/*
 * Builds, fills and closes one promotional card. Build lays out the tree of parts with empty texts
 * and placeholder actions, SetCrossPromotion then places the card, copies a promotion into it and
 * binds its buttons, and a rewarded card goes on to the countdown in StartRewarded. CloseAd has
 * the manager remove the card and tells AdController how it ended. While a centred card is open it
 * also listens for the native banner being shown, and OnDisable ends that.
 */
using System.Collections;
using System.Numerics;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Puzzle;

namespace Trikla.Ads;

/// <summary>
/// The full-screen card standing in for an interstitial or a rewarded ad. A rewarded card pays once its
/// 6-second countdown has run and the player closes it; until then it cannot be closed.
/// </summary>
public sealed class CrossPromotionDialog : Component
{
    public const int SortOrder = FullScreenAdScreen.SortOrder - 10;

    /// <summary>
    /// Build assigns these parts; the other methods check each for null before using it.
    /// </summary>
    public UiImage? crossPromoBG, img_BG, img_Icon, crossImage;
    public UiLabel? txt_Title, txt_Discription, closeText, rewardedTimer;
    public UiButton? btn_Get, btn_Cross, btn_cross_Menu;
    public GameObject? giftIcon;
    public UiRect? crossPromoObj;
    public bool isRewarded;
    public string bundleId = "";
    public string appID = "";
    /// <summary>
    /// True only while HideNativeBanner is attached to the controller's static delegate, which is
    /// the case for centred cards alone.
    /// </summary>
    private bool _subscribed;
    /// <summary>
    /// Set by the first CloseAd and not reset, so one dialog object can report one ending.
    /// </summary>
    private bool _closed;

    public static readonly Template Template = new(CrossPromoManager.DialogResource, Build);

    private static void Build(GameObject root)
    {
        var world = root.World;
        root.AddComponent<UiCanvas>().SortOrder = SortOrder;
        root.AddComponent<UiRect>().Stretch();
        var d = root.AddComponent<CrossPromotionDialog>();
        // The root's picture is a raycast target, so a press beside the panel lands here and not
        // on what lies beneath. SetCrossPromotion later swaps in the card's own picture, which
        // keeps the 35% opacity set below.
        d.crossPromoBG = AdUi.Image(root, AdUi.Dim, raycast: true);
        d.crossPromoBG.Color = new Color(1, 1, 1, 0.35f);
        AdUi.Image(AdUi.Part(world, root.Transform, "Shade", 0, 0, 1, 1), AdUi.Dim);

        // The panel is 480 by 780 units and its parts are placed by fractions of it: the title,
        // from 0.05 to 0.95 across and 0.54 to 0.62 in height, gets 432 by about 62 units.
        var panel = AdUi.Fixed(world, root.Transform, "CrossPromo", 0.5f, 0.5f, new Vector2(480, 780));
        d.crossPromoObj = panel.GetComponent<UiRect>();
        AdUi.Image(panel, UiArt.Panel, raycast: true);
        d.img_BG = AdUi.Image(AdUi.Part(world, panel.Transform, "Promo", 0.04f, 0.03f, 0.96f, 0.45f), UiArt.Panel);
        d.img_Icon = AdUi.Image(AdUi.Fixed(world, panel.Transform, "Icon", 0.5f, 0.45f, new Vector2(130, 130)), UiArt.Panel);
        d.txt_Title = AdUi.Label(AdUi.Part(world, panel.Transform, "Title", 0.05f, 0.54f, 0.95f, 0.62f), "", 36, AdUi.Ink);
        d.txt_Discription = AdUi.Label(AdUi.Part(world, panel.Transform, "Description", 0.05f, 0.62f, 0.95f, 0.7f), "", 24, AdUi.InkSoft);
        // The empty action is a placeholder that SetCrossPromotion replaces, as it does for the
        // corner cross. The menu button below keeps the CloseAd given to it here.
        d.btn_Get = AdUi.TextButton(world, AdUi.Fixed(world, panel.Transform, "GetButton", 0.5f, 0.79f, new Vector2(300, 84)), UiArt.ButtonGreen, "Get it", 32, () => { });
        d.btn_cross_Menu = AdUi.TextButton(world, AdUi.Fixed(world, panel.Transform, "MenuCloseButton", 0.5f, 0.92f, new Vector2(240, 52)), UiArt.ButtonBlue, "No, thanks", 22,
            () => d.CloseAd());

        var cross = AdUi.Fixed(world, panel.Transform, "CloseButton", 0.94f, 0.02f, new Vector2(60, 60));
        d.btn_Cross = AdUi.Button(cross, UiArt.RoundButtonRed, () => { });
        d.crossImage = AdUi.Image(AdUi.Part(world, cross.Transform, "Icon", 0.2f, 0.2f, 0.8f, 0.8f), UiArt.IconClose);
        d.closeText = AdUi.Label(AdUi.Fixed(world, panel.Transform, "CloseText", 0.8f, 0.02f, new Vector2(90, 30)), "Close", 20, AdUi.InkSoft);
        d.rewardedTimer = AdUi.Label(AdUi.Part(world, panel.Transform, "RewardedTimer", 0.05f, 0.46f, 0.4f, 0.53f), "", 24, AdUi.Ink);
        d.giftIcon = AdUi.Fixed(world, panel.Transform, "Gift", 0.12f, 0.03f, new Vector2(64, 64));
        AdUi.Image(d.giftIcon, UiArt.IconGift);
    }

    public void SetCrossPromotion(CrossPromoCreater card)
    {
        // On a wide screen with the native banner in a bottom corner, the card moves to the other side and the
        // banner stays beside it; otherwise the banner goes while the card is open.
        var (anchor, offset) = Placement(World.ScreenSize, AdController.instance?.nativebannerPosition);
        // Placement returns literal anchors of 0, 0.5 or 1, so the exact comparison holds for a
        // centred card. Hiding the banner once is not enough, as it may be shown again while the
        // card is open; the handler hides it each time the delegate runs.
        if (anchor.X == 0.5f)
        {
            HideNativeBanner();
            AdController.nativeBannerShowMethod += HideNativeBanner;
            _subscribed = true;
        }
        if (crossPromoObj is not null)
        {
            // Anchor and pivot share one value, so the offset is the gap between matching edges:
            // with (0, 0.5) and +60 the card's left edge sits 60 units inside the left side, and
            // with (1, 0.5) and -60 its right edge sits 60 units inside the right.
            crossPromoObj.AnchorMin = crossPromoObj.AnchorMax = crossPromoObj.Pivot = anchor;
            crossPromoObj.Position = offset;
        }
        GameObject.SetActive(true);
        AdConstants.IsAdWasShowing = true;

        if (crossPromoBG is not null) crossPromoBG.Picture = card.sprite_BG ?? card.sprite_Promo;
        if (img_Icon is not null) img_Icon.Picture = card.sprite_Icon;
        if (img_BG is not null) img_BG.Picture = card.sprite_Promo;
        if (txt_Title is not null) txt_Title.Text = card.game_Title;
        if (txt_Discription is not null) txt_Discription.Text = card.game_Discription;
        bundleId = card.bundle_Id;
        appID = card.ios_GameID;
        isRewarded = card.isRewarded;
        // Clearing first removes the placeholder and any earlier card's action, so a press runs
        // one action. GetGame opens the store page and leaves the card open.
        btn_Get?.RemoveAllListeners();
        btn_Get?.AddListener(GetGame);
        btn_Cross?.RemoveAllListeners();
        btn_Cross?.AddListener(CloseAd);

        // The routine sets the timer, gift and closing buttons of a rewarded card itself; the
        // lines after this branch do so for a card that can be closed at once.
        if (isRewarded)
        {
            StartRoutine(StartRewarded());
            return;
        }
        rewardedTimer?.GameObject.SetActive(false);
        if (btn_cross_Menu is not null) btn_cross_Menu.Interactable = true;
        giftIcon?.SetActive(false);
        if (btn_Cross is not null)
        {
            btn_Cross.Interactable = true;
            btn_Cross.GameObject.SetActive(true);
        }
        closeText?.GameObject.SetActive(true);
    }

    /// <summary>Where the card sits (its anchor and pivot, and its offset) on a screen of that size.</summary>
    public static (Vector2 Anchor, Vector2 Offset) Placement(Vector2 screen, AdPosition? nativeDock)
    {
        // A square screen does not count as wide. At 1920 by 1080 with the banner at BottomRight
        // the card goes left; in portrait, with no banner position or with any other dock, it is
        // centred.
        bool wide = screen.X > screen.Y;
        return (wide, nativeDock) switch
        {
            (true, AdPosition.BottomRight) => (new Vector2(0, 0.5f), new Vector2(60, 0)),
            (true, AdPosition.BottomLeft) => (new Vector2(1, 0.5f), new Vector2(-60, 0)),
            _ => (new Vector2(0.5f, 0.5f), Vector2.Zero),
        };
    }

    /// <summary>
    /// Locks both closing buttons for the countdown and unlocks them after it. It pays nothing
    /// itself: the reward follows from CloseAd. The store button is not locked.
    /// </summary>
    public IEnumerator StartRewarded()
    {
        rewardedTimer?.GameObject.SetActive(true);
        closeText?.GameObject.SetActive(false);
        giftIcon?.SetActive(true);
        if (btn_cross_Menu is not null) btn_cross_Menu.Interactable = false;
        if (btn_Cross is not null) btn_Cross.Interactable = false;
        if (crossImage is not null) crossImage.Color = crossImage.Color.WithAlpha(0.5f);
        // Six passes of one real second each, showing 5 down to 0, make the six seconds; the last
        // label, "REWARD IN 0s", also stays for a full second.
        for (int n = 5; n >= 0; n--)
        {
            if (rewardedTimer is not null) rewardedTimer.Text = "REWARD IN " + n + "s";
            yield return Wait.RealSeconds(1);
        }
        rewardedTimer?.GameObject.SetActive(false);
        closeText?.GameObject.SetActive(true);
        btn_Cross?.GameObject.SetActive(true);
        giftIcon?.SetActive(false);
        if (btn_Cross is not null) btn_Cross.Interactable = true;
        if (crossImage is not null) crossImage.Color = crossImage.Color.WithAlpha(1);
        if (btn_cross_Menu is not null) btn_cross_Menu.Interactable = true;
    }

    /// <summary>
    /// Runs when a centred card opens and again from the controller's delegate; without a
    /// controller or an available native banner it does nothing.
    /// </summary>
    public void HideNativeBanner()
    {
        if (AdController.instance is { } c && c.IsNativeBannerAdAvailable()) c.HideBannerAd(AdController.BannerAdTypes.NATIVE);
    }

    /// <summary>Opens the card's store page.</summary>
    public void GetGame() => AdController.OpenStorePage(bundleId);

    public void CloseAd()
    {
        // One card pays or closes once, however many of its buttons are pressed.
        if (_closed) return;
        _closed = true;
        // The card is removed before the outcome is reported. A rewarded card pays whatever the
        // controller's current ad type is; otherwise that type picks the interstitial or static
        // closing call, and other types report nothing.
        CrossPromoManager.instance?.DestroyCrossPromotion();
        if (AdController.instance is not { } controller) return;
        if (isRewarded) AdController.GaveReward();
        else if (controller.cur_AdType == AdController.AdType.INTERSTITIAL) AdController.VideoAdClosed();
        else if (controller.cur_AdType == AdController.AdType.STATIC) AdController.StaticAdClosed();
    }

    /// <summary>
    /// The delegate is static and outlives the card, so a handler left on it would keep this dialog
    /// referenced and still hiding banners after the card has gone.
    /// </summary>
    protected override void OnDisable()
    {
        if (!_subscribed) return;
        AdController.nativeBannerShowMethod -= HideNativeBanner;
        _subscribed = false;
    }
}
