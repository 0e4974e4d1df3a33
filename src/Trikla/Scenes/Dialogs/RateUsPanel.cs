/*
 * Builds the rating prompt once, in its constructor, by adding children to the Body that the Panel
 * base supplies; pressing Rate stores an answer and hides the panel, while Later only hides it.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle.Art;
using Trikla.Ui;

namespace Trikla.Scenes.Dialogs;

/// <summary>The rate prompt: five stars, rate, or later.</summary>
public sealed class RateUsPanel : Panel
{
    public RateUsPanel(UiKit ui, Transform root) : base(ui, root, "RateUsPanel", "Rate Us", Theme.CardNarrow)
    {
        var stars = ui.Row(Body.Transform, "Stars", 70, Theme.GapSmall);
        stars.CrossAlign = UiAlign.End;
        Picture star = new StarPicture(ArtKit.Gold, ArtKit.GoldEdge);
        // The middle star (i == 2) is 70 units and the others 62; with CrossAlign at End the 8
        // units of difference show on one side only.
        for (int i = 0; i < 5; i++) ui.Picture(stars.Transform, $"Star{i + 1}", star, i == 2 ? new Vector2(70, 70) : new Vector2(62, 62));
        stars.Arrange();
        ui.Label(Body.Transform, "Text", "Enjoying Trikla?\nTell us with a rating!", Theme.FontBody, new Vector2(400, 80), Theme.Ink, fit: TextFit.Wrap);
        Rate = UiKit.OnClick(ui.TextButton(Body.Transform, "RateButton", UiArt.ButtonGreen, "Rate", Theme.WideButton), () =>
        {
            ui.World.Store.SetString("RateUs", "UserRated");
            Hide();
        });
        Later = UiKit.OnClick(ui.LinkButton(Body.Transform, "LaterButton", "Later"), Hide);
        Fit();
    }

    public UiButton Rate { get; }
    public UiButton Later { get; }
}
