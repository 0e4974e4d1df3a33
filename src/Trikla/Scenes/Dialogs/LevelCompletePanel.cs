using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Play;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Dialogs;

/// <summary>The level-completed dialog: the stars won, the cue-stick bar, the gift bar, coins won, and the way on.</summary>
public sealed class LevelCompletePanel : Panel
{
    /// <summary>The short glint round each star as it lands.</summary>
    private static readonly BurstLook StarSparkle = new(Count: 14, MinSpeed: 1.5f, MaxSpeed: 4f, Lifetime: 0.6f, StartSize: 0.55f, Gravity: 0);

    public LevelCompletePanel(UiKit ui, Transform root, FxLayer fx, ParticleBurst confetti)
        : base(ui, root, "LevelComplete", "Level 1", Theme.CardWide)
    {
        // Added while the panel is hidden: its set-up runs on every showing and must first run at the win.
        Dialog = Root.AddComponent<LevelCompletedDialog>();
        // The native banner it asks for is part of it: it stays in view over the dim.
        Root.GetComponent<ModalLayer>()!.HostsNativeBanner = true;
        Card.AddComponent<CardClearOfBanners>();
        Body.Spacing = Theme.Gap;

        var stars = ui.Row(Body.Transform, "Stars", 118, Theme.GapLarge);
        stars.CrossAlign = UiAlign.End;
        Glow = ui.Picture(stars.Transform, "Glow", PanelArt.Rays, new Vector2(340, 340)).GameObject;
        Glow.AddComponent<UiLayoutIgnore>();
        var spin = Glow.AddComponent<Animator>();
        spin.AddClip(new AnimationClip("spin", 12f, true, (go, t) => go.Transform.LocalEulerAngles = new Vector3(0, 0, t * 30)));
        spin.Play("spin");
        Glow.SetActive(false);
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 118 : 92;
            var star = ui.Picture(stars.Transform, $"Star{i + 1}", HudArt.StarSlot, new Vector2(size, size));
            star.GameObject.Tag = LevelCompletedDialog.StarTags[i];
            Stars[i] = star;
            var sparkle = new GameObject(ui.World, "Sparkles", star.Transform);
            sparkle.AddComponent<FollowUi>();
            Sparkles[i] = fx.Burst(sparkle, EffectArt.Sparkle, StarSparkle, ArtKit.GoldLight, Color.White.WithAlpha(0));
        }
        stars.Arrange();

        ui.Label(Body.Transform, "Title", "Level complete!", Theme.FontTitle, new Vector2(420, 44), Theme.Ink);

        // The cue-stick bar, under the stick it is filling towards; each bar says what it fills towards.
        StickCaption = ui.Label(Body.Transform, "StickCaption", "Next cue", Theme.FontCaption, new Vector2(360, 28), Theme.InkSoft);
        Stick = ui.Picture(Body.Transform, "Stick", StickPanel.Upcoming(ui.World), new Vector2(330, 26));
        var stickBar = ui.ProgressBar(Body.Transform, "StickBar", new Vector2(360, Theme.BarHeight));
        StickFill = ui.BarFill(stickBar, "StickFill", PanelArt.StickFill);
        Percentage = ui.Label(stickBar.Transform, "Percentage", "0 %", Theme.FontCaption, new Vector2(120, 30), Color.White);
        // Counts the label up to the stick progress once the win has raised the level count.
        Percentage.GameObject.AddComponent<PercentageCount>().per = Percentage;

        // The gift bar: a light layer drawn a little ahead, the gold one on top, and the gift over its end.
        GiftCaption = ui.Label(Body.Transform, "GiftCaption", "Next gift", Theme.FontCaption, new Vector2(360, 28), Theme.InkSoft);
        var giftRow = ui.Row(Body.Transform, "GiftRow", 76, -Theme.GapSmall);
        var giftBar = ui.ProgressBar(giftRow.Transform, "GiftBar", new Vector2(300, Theme.BarHeight));
        GiftAhead = ui.BarFill(giftBar, "MiddleYellowBar", PanelArt.GiftAheadFill);
        Gift = ui.BarFill(giftBar, "ProgressBar", PanelArt.GiftFill);
        GiftBox = ui.Picture(giftRow.Transform, "Gift", UiArt.IconGift, new Vector2(76, 76)).GameObject;
        var wobble = GiftBox.AddComponent<Animator>();
        wobble.AddClip(new AnimationClip("wobble", 1.6f, true, (go, t) =>
            go.Transform.LocalEulerAngles = new Vector3(0, 0, 8 * MathF.Sin(t / 1.6f * MathF.PI * 2))));
        // A loop: held upright with reduced motion.
        wobble.Play("wobble");
        var pop = GiftBox.AddComponent<TransitionScale>();
        pop.from = Vector3.One;
        pop.to = new Vector3(1.25f, 1.25f, 1);
        pop.duration = 0.45f;
        pop.type = TweenType.PingPong;
        pop.easing = EaseType.EaseOutQuad;
        pop.runOnStart = false;
        pop.oneTime = false;
        pop.Enabled = false;
        giftRow.Arrange();

        // Coins won on this level; nothing to show while there are none.
        WonCoins = ui.CoinPill(Body.Transform, "RewardedCoins", new Vector2(120, 40), fontSize: Theme.FontSmall);
        UiKit.PillOf(WonCoins).SetActive(false);
        Card.AddComponent<ShowWhenEarned>().Set(UiKit.PillOf(WonCoins));

        Share = new Codes.LevelShareRow(ui, Body.Transform);

        var buttons = ui.Row(Body.Transform, "Buttons", 100, Theme.GapLarge);
        Buttons = buttons.GameObject;
        Home = UiKit.OnClick(ui.IconButton(buttons.Transform, "HomeButton", UiArt.RoundButton, UiArt.IconHome, Theme.RoundButtonCard),
            () => ui.Services.Game?.LoadHomeScene());
        // Usable once the bars have run.
        Home.Interactable = false;
        Next = UiKit.OnClick(ui.TextButton(buttons.Transform, "NextButton", UiArt.ButtonGreen, "Next", Theme.PlayButtonSmall, UiArt.IconNext),
            () => ui.Services.Game?.PlayNextLevelW());
        Next.Interactable = false;
        Leaderboard = UiKit.OnClick(ui.IconButton(buttons.Transform, "LeaderboardButton", UiArt.RoundButtonPurple, UiArt.IconLeaderboard, Theme.RoundButtonCard),
            () => ui.Services.Game?.ShowAndFetchLeaderboard());
        Leaderboard.GameObject.SetActive(false);
        buttons.Arrange();
        Fit();
        // The ribbon draws last on the card, so the turning rays behind the stars pass under it, not over its text.
        Title.Transform.Parent!.SetSiblingIndex(Card.Transform.ChildCount - 1);

        Confetti = confetti;
        // The dialog runs the bars and stars on these parts.
        Dialog.Attach(this);
    }

    public LevelCompletedDialog Dialog { get; }
    /// <summary>The confetti of the win, on the play screen's effects layer.</summary>
    public ParticleBurst Confetti { get; }
    /// <summary>The level's code and the moves played, to copy.</summary>
    public Codes.LevelShareRow Share { get; }
    public GameObject Glow { get; }
    public UiImage[] Stars { get; } = new UiImage[3];
    public ParticleBurst[] Sparkles { get; } = new ParticleBurst[3];
    public UiLabel StickCaption { get; }
    public UiLabel GiftCaption { get; }
    public UiImage Stick { get; }
    public UiImage StickFill { get; }
    public UiLabel Percentage { get; }
    public UiImage GiftAhead { get; }
    public UiImage Gift { get; }
    public GameObject GiftBox { get; }
    /// <summary>The count of coins won on this level.</summary>
    public UiLabel WonCoins { get; }
    public GameObject Buttons { get; }
    public UiButton Home { get; }
    public UiButton Next { get; }
    public UiButton Leaderboard { get; }
}
