using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Scenes.Play;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Dialogs;

/// <summary>The coin gift of every sixth new level: a box to open, the coins, doubling by a video, and the way on.</summary>
public sealed class GiftPanel : Panel
{
    public GiftPanel(UiKit ui, Transform root, GamePlayManager gpm) : base(ui, root, "GiftPanel", "Gift!", Theme.CardNarrow)
    {
        // Closed, the gift waits to be tapped (or opens itself); open, it shows the coins. Both use the same place.
        var prize = ui.Node(Body.Transform, "Prize", new Vector2(300, 220));
        var closed = ui.Column(prize.Transform, "RewardShow", 300, Theme.GapSmall);
        var box = UiKit.OnClick(ui.PictureButton(closed.Transform, "Gift", new Vector2(170, 170), UiArt.IconGift), gpm.Show);
        var shake = box.GameObject.AddComponent<Animator>();
        shake.AddClip(new AnimationClip("shake", 1.2f, true, (go, t) =>
            go.Transform.LocalEulerAngles = new Vector3(0, 0, t < 0.6f ? 10 * MathF.Sin(t / 0.6f * MathF.PI * 4) : 0)));
        // A loop: reduced motion holds the box at its first pose, upright.
        shake.Play("shake");
        ui.Label(closed.Transform, "Text", "Tap to open", Theme.FontSmall, new Vector2(280, 34), Theme.InkSoft);
        closed.Arrange();
        Closed = closed.GameObject;

        var open = ui.Column(prize.Transform, "RewardGiven", 300, 0);
        var glow = ui.Picture(open.Transform, "Glow", PanelArt.Rays, new Vector2(240, 240)).GameObject;
        glow.AddComponent<UiLayoutIgnore>();
        // The rays turn slowly behind the coins.
        glow.AddComponent(new TransitionRotate { from = 0, to = -360, duration = 12f, type = TweenType.Loop, oneTime = false });
        // Three coins in a heap, the middle one larger so it stands out of it.
        var pile = ui.Row(open.Transform, "Pile", 90, -44);
        pile.CrossAlign = UiAlign.End;
        for (int i = 0; i < 3; i++)
        {
            var coin = ui.Picture(pile.Transform, $"Coin{i + 1}", UiArt.IconCoin, i == 1 ? new Vector2(90, 90) : new Vector2(76, 76));
            // The big coin wobbles as the gift opens.
            if (i == 1) coin.GameObject.AddComponent<TweenGift>();
        }
        pile.Arrange();
        var amount = ui.Row(open.Transform, "Amount", 64, 0);
        ui.Label(amount.Transform, "Plus", "+", 56, new Vector2(40, 64), Theme.Ink);
        Coins = ui.Label(amount.Transform, "Coins", "100", 56, new Vector2(120, 64), Theme.Ink);
        amount.Arrange();
        open.Arrange();
        open.GameObject.SetActive(false);
        Open = open.GameObject;
        Root.AddComponent<GiftReveal>().Set(gpm, Closed, Open);

        Double = UiKit.OnClick(ui.TextButton(Body.Transform, "DoubleButton", UiArt.ButtonPurple, "Double it", Theme.WideButton, UiArt.IconPlay),
            () => gpm.WatchAd("DoubleCoins"));
        Continue = UiKit.OnClick(ui.TextButton(Body.Transform, "ContinueButton", UiArt.ButtonGreen, "Collect", Theme.WideButton), CloseAndGoOn);

        // Two ways to pass on doubling, in one place: the usual one goes on to the next level, the other (for the
        // one level that keeps the player on the dialog) only closes the panel.
        var pass = ui.Node(Body.Transform, "Pass", Theme.LinkButton);
        LooseIt = UiKit.OnClick(ui.LinkButton(pass.Transform, "LooseItButton", "No, thanks"), CloseAndGoOn);
        MeLooseIt = UiKit.OnClick(ui.LinkButton(pass.Transform, "MeLooseItButton", "No, thanks"), () =>
        {
            Hide();
            gpm.GiftClosed();
        });
        MeLooseIt.GameObject.SetActive(false);
        Fit();

        void CloseAndGoOn()
        {
            Hide();
            gpm.TempFunc();
        }
    }

    /// <summary>The closed gift, shown first.</summary>
    public GameObject Closed { get; }
    /// <summary>The opened gift with the coins.</summary>
    public GameObject Open { get; }
    public UiLabel Coins { get; }
    public UiButton Double { get; }
    public UiButton Continue { get; }
    public UiButton LooseIt { get; }
    public UiButton MeLooseIt { get; }
}
