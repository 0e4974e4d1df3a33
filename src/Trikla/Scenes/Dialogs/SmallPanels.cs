/*
 * Holds three dialogs that share one pattern: the constructor passes name, title and card size to
 * the Panel base, fills Body from top to bottom and ends with Fit, once the content is in place.
 * Each button is kept in a read-only property so that other code can reach it. RateUsPanel writes
 * to the store, RemoveAdsPanel calls the GamePlayManager, and NoVideoPanel only hides itself.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Play;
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
        // One picture object serves all five stars; only the size differs, 70 for the middle star
        // and 62 for its neighbours.
        for (int i = 0; i < 5; i++) ui.Picture(stars.Transform, $"Star{i + 1}", star, i == 2 ? new Vector2(70, 70) : new Vector2(62, 62));
        stars.Arrange();
        ui.Label(Body.Transform, "Text", "Enjoying Trikla?\nTell us with a rating!", Theme.FontBody, new Vector2(400, 80), Theme.Ink, fit: TextFit.Wrap);
        Rate = UiKit.OnClick(ui.TextButton(Body.Transform, "RateButton", UiArt.ButtonGreen, "Rate", Theme.WideButton), () =>
        {
            // The answer is written before the panel hides; Later writes nothing, so the key tells
            // the two choices apart.
            ui.World.Store.SetString("RateUs", "UserRated");
            Hide();
        });
        Later = UiKit.OnClick(ui.LinkButton(Body.Transform, "LaterButton", "Later"), Hide);
        Fit();
    }

    public UiButton Rate { get; }
    public UiButton Later { get; }
}

/// <summary>The offer to play without ads.</summary>
public sealed class RemoveAdsPanel : Panel
{
    public RemoveAdsPanel(UiKit ui, Transform root, GamePlayManager gpm)
        : base(ui, root, "RemoveAdsPanel", "No Ads", Theme.CardNarrow, closable: true)
    {
        Body.Spacing = Theme.GapLarge;
        ui.Picture(Body.Transform, "Icon", PanelArt.NoAdsIcon, new Vector2(100, 100));
        ui.Label(Body.Transform, "Text", "Play without ads, for good.", Theme.FontBody, new Vector2(400, 40), Theme.Ink);
        // The lambda keeps hold of gpm for as long as the button lives, and the panel stays up
        // after the press unless something else hides it.
        Buy = UiKit.OnClick(ui.TextButton(Body.Transform, "RemoveAdsButton", UiArt.ButtonPurple, "Remove Ads", Theme.WideButton),
            () => gpm.InappBuy(GamePlayManager.RemoveAdsProduct));
        Fit();
    }

    public UiButton Buy { get; }
}

/// <summary>Said when a video was asked for and none is there.</summary>
public sealed class NoVideoPanel : Panel
{
    public NoVideoPanel(UiKit ui, Transform root) : base(ui, root, "NoVideoPanel", "Sorry", Theme.CardMedium)
    {
        Root.AddComponent<BringToFront>();
        Body.Spacing = Theme.GapLarge;
        ui.Label(Body.Transform, "Text", "No video available right now", Theme.FontSmall, new Vector2(430, 40), Theme.Ink);
        Ok = UiKit.OnClick(ui.TextButton(Body.Transform, "OkButton", UiArt.ButtonGreen, "OK", Theme.MediumButton), Hide);
        // Has to come after the assignment above, because Ok is null until then.
        EscapePresses(Ok);
        Fit();
    }

    public UiButton Ok { get; }
}
