/*
 * Builds the card that announces a won ball: the ball over a glow, a line of text and a button
 * that hides the card again.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Ui;

namespace Trikla.Scenes.Shop;

/// <summary>Says which ball the draw won.</summary>
public sealed class BallGotPanel : Panel
{
    public BallGotPanel(UiKit ui, Transform root) : base(ui, root, "BallGotPanel", "New Ball!", Theme.CardNarrow)
    {
        Root.AddComponent<BringToFront>();
        var glow = ui.Node(Body.Transform, "Glow", new Vector2(150, 150));
        ui.Image(glow, PanelArt.Rays);
        // Ball 0 only fills the picture at first; UnlockTheBall.BuyBall puts the drawn ball here
        // through gotBallImage before it activates the panel.
        Ball = ui.Picture(glow.Transform, "Ball", BallArt.ballPictures[0], new Vector2(110, 110));
        FootballSkin.AddTo(ui, Ball);
        ui.Label(Body.Transform, "Text", "Pick it in the shop to play with it", Theme.FontSmall, new Vector2(400, 34), Theme.Ink);
        Ok = UiKit.OnClick(ui.TextButton(Body.Transform, "OkButton", UiArt.ButtonGreen, "Great!", Theme.MediumButton), Hide);
        Fit();
    }

    public UiImage Ball { get; }
    public UiButton Ok { get; }
}
