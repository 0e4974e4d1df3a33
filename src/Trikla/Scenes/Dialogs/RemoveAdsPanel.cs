/*
 * Builds the ad-removal offer in its constructor and hands the purchase itself to the
 * GamePlayManager it is given.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Scenes.Play;
using Trikla.Ui;

namespace Trikla.Scenes.Dialogs;

/// <summary>The offer to play without ads.</summary>
public sealed class RemoveAdsPanel : Panel
{
    public RemoveAdsPanel(UiKit ui, Transform root, GamePlayManager gpm)
        : base(ui, root, "RemoveAdsPanel", "No Ads", Theme.CardNarrow, closable: true)
    {
        Body.Spacing = Theme.GapLarge;
        ui.Picture(Body.Transform, "Icon", PanelArt.NoAdsIcon, Theme.IconCard);
        ui.Label(Body.Transform, "Text", "Play without ads, for good.", Theme.FontBody, Theme.TextLine, Theme.Ink);
        // The press only starts the purchase for RemoveAdsProduct; unlike the buttons of
        // RateUsPanel, this handler does not call Hide.
        Buy = UiKit.OnClick(ui.TextButton(Body.Transform, "RemoveAdsButton", UiArt.ButtonPurple, "Remove Ads", Theme.WideButton),
            () => gpm.InappBuy(GamePlayManager.RemoveAdsProduct));
        Fit();
    }

    public UiButton Buy { get; }
}
