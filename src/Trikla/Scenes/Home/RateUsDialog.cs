/*
 * Builds the rate dialog once, in the constructor, and hands the lit stars, the hand and the hide
 * action to a RateUs component, which runs the hint and takes the choice. Each star is a dark
 * button with a lit picture as its child, so lighting one only switches that child on. Later and
 * RateUs both close through the same Hide.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle.Art;
using Trikla.Ui;

namespace Trikla.Scenes.Home;

/// <summary>The home screen's rate dialog: five stars to pick from, with a hand showing where to tap.</summary>
public sealed class RateUsDialog : Panel
{
    public RateUsDialog(UiKit ui, Transform root)
        : base(ui, root, "RateUsDialog", "Rate Us", Theme.CardNarrow, closable: true)
    {
        ui.Label(Body.Transform, "Text", "How do you like Trikla?", Theme.FontBody, Theme.TextLine, Theme.Ink);
        var stars = ui.Row(Body.Transform, "Stars", 72, Theme.GapSmall);
        Rate = Root.AddComponent<RateUs>();
        Rate.hide = Hide;
        var lit = new GameObject[5];
        Picture dark = new StarPicture(Color.Hex("#c3c9e0"), Color.Hex("#7d86a8"));
        for (int i = 0; i < lit.Length; i++)
        {
            // A fresh copy per pass: the lambda would otherwise capture the shared loop variable,
            // and a press on any star would pass 5.
            int value = i;
            var star = ui.PictureButton(stars.Transform, $"Star{i + 1}", new Vector2(68, 68), dark);
            lit[i] = ui.Picture(star.Transform, "Lit", HomeArt.StarIcon, new Vector2(68, 68)).GameObject;
            lit[i].SetActive(false);
            UiKit.OnClick(star, () => Rate.RateUsFunc(value));
            Stars.Add(star);
        }
        stars.Arrange();
        Rate.rateUsStars = lit;
        var hand = ui.Picture(Card.Transform, "hand", PanelArt.Hand, Theme.IconLarge, new Vector2(70, 60));
        hand.GameObject.AddComponent<UiLayoutIgnore>();
        var bob = hand.GameObject.AddComponent<HandBob>();
        // Off until the first AutoFill tick in RateUs enables it.
        bob.Enabled = false;
        Rate.hand = hand.GameObject;
        Later = UiKit.OnClick(ui.LinkButton(Body.Transform, "LaterButton", "Not now"), Hide);
        Fit();
    }

    public RateUs Rate { get; }
    public List<UiButton> Stars { get; } = new();
    public UiButton Later { get; }
}
