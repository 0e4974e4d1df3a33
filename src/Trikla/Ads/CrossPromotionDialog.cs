using System.Collections;
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Ui;

namespace Trikla.Ads;

/// <summary>
/// The full-screen card standing in for an interstitial or a rewarded ad. A rewarded card pays once its
/// 6-second countdown has run and the player closes it; until then it cannot be closed.
/// </summary>
public sealed class CrossPromotionDialog : Component
{
    public const int SortOrder = FullScreenAdScreen.SortOrder - 10;

    public UiImage? crossPromoBG, img_BG, img_Icon, crossImage;
    public UiLabel? txt_Title, txt_Discription, closeText, rewardedTimer;
    public UiButton? btn_Get, btn_Cross, btn_cross_Menu;
    public GameObject? giftIcon;
    public UiRect? crossPromoObj;
    public bool isRewarded;
    public string bundleId = "";
    public string appID = "";
    private bool _subscribed;
    private bool _closed;
    private Panel? _panel;

    public static readonly Template Template = new(CrossPromoManager.DialogResource, Build);

    private static void Build(GameObject root)
    {
        var ui = UiKit.ForDialog(root, SortOrder);
        var d = root.AddComponent<CrossPromotionDialog>();
        d._panel = new CardPanel(ui, root.Transform, d);
    }

    /// <summary>
    /// The card: the game's title on the ribbon, its picture with its icon over the picture's foot, the reward's
    /// countdown, the description, get it and no thanks; the close button on the corner, "Close" beside it.
    /// </summary>
    private sealed class CardPanel : Panel
    {
        private const float PromoHeight = 300, IconSize = 120;

        public CardPanel(UiKit ui, Transform root, CrossPromotionDialog d)
            : base(ui, root, "CrossPromoPanel", "", Theme.CardWide, closable: true)
        {
            // The card's own art fills the screen behind the card, faintly, over the dim.
            var backdrop = ui.Fill(Root.Transform, "Backdrop");
            backdrop.Transform.SetSiblingIndex(0);
            d.crossPromoBG = ui.Image(backdrop, UiKit.ScreenDim);
            d.crossPromoBG.Color = new Color(1, 1, 1, 0.35f);
            var shade = ui.Fill(Root.Transform, "Shade");
            shade.Transform.SetSiblingIndex(1);
            ui.Image(shade, UiKit.ScreenDim);
            d.crossPromoObj = Card.GetComponent<UiRect>();
            d.txt_Title = Title;

            var promo = ui.Node(Body.Transform, "Promo", new Vector2(Body.GetComponent<UiRect>()!.Size.X, PromoHeight));
            d.img_BG = ui.Image(promo, UiArt.Panel);
            // The icon overlaps the picture's foot on purpose, half in and half out.
            d.img_Icon = ui.Picture(promo.Transform, "Icon", UiArt.Panel, new Vector2(IconSize, IconSize), new Vector2(0, PromoHeight / 2 - IconSize / 4));
            ui.Space(Body.Transform, IconSize / 4);

            var reward = ui.Row(Body.Transform, "Reward", 44, Theme.GapSmall);
            d.giftIcon = ui.Picture(reward.Transform, "Gift", UiArt.IconGift, Theme.IconSmall).GameObject;
            d.rewardedTimer = ui.Label(reward.Transform, "RewardedTimer", "REWARD IN 5s", Theme.FontSmall,
                new Vector2(ui.TextWidth("REWARD IN 5s", Theme.FontSmall) + 8, 40), Theme.Ink);
            reward.Arrange();
            d.txt_Discription = ui.Label(Body.Transform, "Description", "", Theme.FontSmall, new Vector2(420, 64), Theme.InkSoft, fit: TextFit.Wrap);
            d.btn_Get = ui.TextButton(Body.Transform, "GetButton", UiArt.ButtonGreen, "Get it", Theme.WideButton);
            d.btn_cross_Menu = UiKit.OnClick(ui.LinkButton(Body.Transform, "MenuCloseButton", "No, thanks"), d.CloseAd);

            d.btn_Cross = Card.Transform.Find("CloseButton")!.GameObject.GetComponent<UiButton>();
            d.crossImage = d.btn_Cross!.Transform.Find("Icon")!.GameObject.GetComponent<UiImage>();
            // "Close" heads the body on the right, under the close button (the ribbon takes the card's top edge).
            // It keeps its room while the countdown hides it, so the card holds its size.
            float width = Body.GetComponent<UiRect>()!.Size.X;
            var closeRow = ui.Node(Body.Transform, "CloseRow", new Vector2(width, 26));
            closeRow.Transform.SetSiblingIndex(0);
            d.closeText = ui.Label(closeRow.Transform, "CloseText", "Close", Theme.FontTiny, new Vector2(width, 26), Theme.InkSoft, TextAlign.Right);
            Fit();
        }
    }

    public void SetCrossPromotion(CrossPromoCreater card)
    {
        // On a wide screen with the native banner in a bottom corner, the card moves to the other side and the
        // banner stays beside it; otherwise the banner goes while the card is open.
        var (anchor, offset) = Placement(World.ScreenSize, AdController.instance?.nativebannerPosition);
        if (anchor.X == 0.5f)
        {
            HideNativeBanner();
            AdController.nativeBannerShowMethod += HideNativeBanner;
            _subscribed = true;
        }
        if (crossPromoObj is not null)
        {
            crossPromoObj.AnchorMin = crossPromoObj.AnchorMax = crossPromoObj.Pivot = anchor;
            crossPromoObj.Position = offset;
        }
        GameObject.SetActive(true);
        if (_panel is not null)
        {
            // Beside the card, the native banner stays in view over the dim.
            _panel.Root.GetComponent<ModalLayer>()!.HostsNativeBanner = anchor.X != 0.5f;
            _panel.Show();
        }
        AdConstants.IsAdWasShowing = true;

        if (crossPromoBG is not null) crossPromoBG.Picture = card.sprite_BG ?? card.sprite_Promo;
        if (img_Icon is not null) img_Icon.Picture = card.sprite_Icon;
        if (img_BG is not null) img_BG.Picture = card.sprite_Promo;
        if (txt_Title is not null) txt_Title.Text = card.game_Title;
        if (txt_Discription is not null) txt_Discription.Text = card.game_Discription;
        bundleId = card.bundle_Id;
        appID = card.ios_GameID;
        isRewarded = card.isRewarded;
        btn_Get?.RemoveAllListeners();
        btn_Get?.AddListener(GetGame);
        btn_Cross?.RemoveAllListeners();
        btn_Cross?.AddListener(CloseAd);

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
        bool wide = screen.X > screen.Y;
        return (wide, nativeDock) switch
        {
            (true, AdPosition.BottomRight) => (new Vector2(0, 0.5f), new Vector2(60, 0)),
            (true, AdPosition.BottomLeft) => (new Vector2(1, 0.5f), new Vector2(-60, 0)),
            _ => (new Vector2(0.5f, 0.5f), Vector2.Zero),
        };
    }

    public IEnumerator StartRewarded()
    {
        rewardedTimer?.GameObject.SetActive(true);
        closeText?.GameObject.SetActive(false);
        giftIcon?.SetActive(true);
        if (btn_cross_Menu is not null) btn_cross_Menu.Interactable = false;
        if (btn_Cross is not null) btn_Cross.Interactable = false;
        if (crossImage is not null) crossImage.Color = crossImage.Color.WithAlpha(0.5f);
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
        CrossPromoManager.instance?.DestroyCrossPromotion();
        if (AdController.instance is not { } controller) return;
        if (isRewarded) AdController.GaveReward();
        else if (controller.cur_AdType == AdController.AdType.INTERSTITIAL) AdController.VideoAdClosed();
        else if (controller.cur_AdType == AdController.AdType.STATIC) AdController.StaticAdClosed();
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        AdController.nativeBannerShowMethod -= HideNativeBanner;
        _subscribed = false;
    }
}
