using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Ui;

namespace Trikla.Ads;

/// <summary>
/// A full-screen ad of the local network on the screen: the creative, the "Ad" badge, the close button and, for a
/// rewarded ad, the countdown to the reward. Closing it tells the network, which calls the ad back.
/// </summary>
public sealed class FullScreenAdScreen : Component
{
    public const int SortOrder = 200;
    private Action<FullScreenAdScreen>? _onClose;
    private double _opened;
    private int _earned; // 0 watching, 1 earned, 2 closed first
    private int _shownSeconds = -1;

    public FullScreenAd Ad { get; private set; } = null!;
    public float RewardAfter { get; private set; }
    public UiButton CloseButton { get; private set; } = null!;
    public UiLabel Countdown { get; private set; } = null!;
    public UiLabel Headline { get; private set; } = null!;
    public bool IsRewarded => RewardAfter > 0;
    public bool Earned => Volatile.Read(ref _earned) == 1;
    public bool IsClosed { get; private set; }

    internal static FullScreenAdScreen Open(World world, FullScreenAd ad, AdCreatives.Creative creative, double rewardAfter,
        Action<FullScreenAdScreen> onClose)
    {
        var root = ScreenBuilder.KeptCanvas(world, "FullScreenAd", SortOrder);
        var screen = root.AddComponent<FullScreenAdScreen>();
        screen.Ad = ad;
        screen.RewardAfter = (float)rewardAfter;
        screen._onClose = onClose;
        screen._opened = world.Time.RealtimeSinceStartup;

        // A full-screen ad covers the whole screen, banners and all.
        var card = UiKit.Anchored(world, root.Transform, "Creative", 0, 0, 1, 1);
        UiKit.ImageOn(card, creative.Art, raycast: true);
        screen.Headline = UiKit.LabelOn(UiKit.Anchored(world, card.Transform, "Headline", 0.05f, 0.12f, 0.95f, 0.24f), creative.Headline, 48, Color.White);
        UiKit.LabelOn(UiKit.Anchored(world, card.Transform, "Tagline", 0.05f, 0.24f, 0.95f, 0.32f), creative.Tagline, 26, ArtKit.White(0.85f));
        UiKit.LabelOn(UiKit.Anchored(world, card.Transform, "Title", 0.05f, 0.7f, 0.95f, 0.8f), "TRIKLA", 64, ArtKit.Gold);
        var badge = UiKit.AnchoredFixed(world, card.Transform, "AdBadge", 0.08f, 0.03f, new Vector2(56, 30));
        UiKit.ImageOn(badge, BadgeFace);
        UiKit.LabelOn(badge, "Ad", 20, Ui.Theme.Ink).Bold = true;

        screen.Countdown = UiKit.LabelOn(UiKit.Anchored(world, card.Transform, "Countdown", 0.1f, 0.84f, 0.9f, 0.92f), "", 28, Color.White);
        screen.CloseButton = UiKit.IconButtonOn(UiKit.AnchoredFixed(world, card.Transform, "CloseButton", 0.93f, 0.035f, new Vector2(56, 56)),
            UiArt.RoundButtonRed, UiArt.IconClose, screen.Close);
        // Escape closes it as its close button does, and reaches nothing under it while it shows.
        var layer = root.AddComponent<Ui.ModalLayer>();
        layer.EscapeButton = screen.CloseButton;
        layer.StepsBannersAside = false;
        screen.Refresh();
        return screen;
    }

    /// <summary>The reward is due; false when the player closed the ad first.</summary>
    internal bool MarkEarned() => Interlocked.CompareExchange(ref _earned, 1, 0) == 0;

    public float Elapsed => (float)(World.Time.RealtimeSinceStartup - _opened);

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (!IsRewarded) return;
        int left = Math.Max(0, (int)MathF.Ceiling(RewardAfter - Elapsed));
        if (left == _shownSeconds && !(left == 0 && Earned)) return;
        _shownSeconds = left;
        Countdown.Text = left > 0 ? CountdownText(left) : Earned ? "Reward earned!" : "Reward in 0 s";
    }

    // The countdown's texts are made once, so a showing ad allocates nothing per frame.
    private static readonly string[] s_countdown = Enumerable.Range(0, 100).Select(n => $"Reward in {n} s").ToArray();

    private static string CountdownText(int seconds) => seconds < s_countdown.Length ? s_countdown[seconds] : "Reward in 99+ s";

    /// <summary>The player closes the ad (a rewarded one may be closed early, giving up the reward).</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        Interlocked.CompareExchange(ref _earned, 2, 0);
        World.Destroy(GameObject);
        _onClose?.Invoke(this);
    }

    private static readonly Picture BadgeFace = new DelegatePicture("ad-badge", (p, w, h, s) =>
        p.FillRoundedRect(-w / 2, -h / 2, w, h, h * 0.3f, ArtKit.Gold));
}
