using System.Numerics;
using Trikla.Ads;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Home;

/// <summary>
/// The home screen's More games: the maker's other games, from the ad configuration's cards. A clip plays each
/// game in turn (<see cref="VideoAdWidget"/>), a picture card changes every minute (<see cref="AdWidget"/>) and a
/// second clip moves on at every showing (<see cref="VideoAdsCrossPromos"/>); each opens its game's store page,
/// and the button under them the maker's page.
/// </summary>
public sealed class MoreGamesPanel : Panel
{
    /// <summary>How long one game's clip plays before the next one's.</summary>
    public const float ClipSeconds = 6f;
    private static readonly Vector2 ClipSize = new(420, 200), TileSize = new(200, 130);

    public MoreGamesPanel(UiKit ui, Transform root, Action allGames) : base(ui, root, "MoreGamesPanel", "More Games", Theme.CardNarrow, closable: true)
    {
        var world = ui.World;
        var cards = world.Resources.Load<List<CrossPromoCreater>>(CrossPromoManager.CardsResource) ?? [];
        Body.Spacing = Theme.Gap;

        // The clip: every card's picture plays in turn, "AD" in its corner while it shows.
        var clip = ui.Node(Body.Transform, "PromoClip", ClipSize);
        var screen = ui.Fill(clip.Transform, "VideoArea");
        ui.Image(screen, UiArt.Panel, raycast: true);
        var clipButton = screen.AddComponent<UiButton>();
        var player = screen.AddComponent<CardClipPlayer>();
        var badge = Badge(ui, clip.Transform);
        Clip = (VideoAdWidget)clip.AddComponent(new VideoAdWidget
        {
            videoplayer = player, clickableButton = clipButton, adAread = badge, videoArea = screen,
            customAds = [.. cards.Select(c => new VideoAdWidget.CustomVideoWidget { videoClip = ClipOf(c), bundleId = c.bundle_Id })],
        });

        var row = ui.Row(Body.Transform, "PromoRow", TileSize.Y, Theme.Gap);
        // The picture card: the shared rotation of the cards, with its download mark.
        var tile = ui.Node(row.Transform, "PromoCard", TileSize);
        var render = ui.Image(tile, UiArt.Panel, raycast: true);
        var tileButton = tile.AddComponent<UiButton>();
        var logo = Badge(ui, tile.Transform).GetComponent<UiImage>();
        var download = ui.Picture(tile.Transform, "Download", UiArt.IconPlay, Theme.IconSmall, new Vector2(TileSize.X / 2 - 28, -TileSize.Y / 2 + 28));
        Picture = (AdWidget)tile.AddComponent(new AdWidget { renderImage = render, adLogo = logo, downloadButton = download, clickableButton = tileButton });

        // The second clip: the next game at every showing of the panel.
        var next = ui.Node(row.Transform, "PromoNext", TileSize);
        next.AddComponent<UiButton>();
        ui.Image(next, UiArt.Panel, raycast: true);
        var nextPlayer = next.AddComponent<CardClipPlayer>();
        Next = (VideoAdsCrossPromos)next.AddComponent(new VideoAdsCrossPromos
        {
            videoplayer = nextPlayer,
            videoAdList = [.. cards.Select(c => new VideoAdsCrossPromos.AdClass
            {
                gameName = c.game_Title, videoClip = ClipOf(c), gameURL = AdController.StorePageOf(world, c.bundle_Id),
            })],
        });
        row.Arrange();

        AllGames = UiKit.OnClick(ui.TextButton(Body.Transform, "AllGamesButton", UiArt.ButtonGreen, "All our games", Theme.WideButton), allGames);
        Fit();
        // The card slides up into the middle at every showing.
        base.Card.AddComponent<TweenPosition>().speed = 0.3f;
    }

    public VideoAdWidget Clip { get; }
    public AdWidget Picture { get; }
    public VideoAdsCrossPromos Next { get; }
    public UiButton AllGames { get; }

    private static CardClip ClipOf(CrossPromoCreater card) => new(card.sprite_Promo ?? UiArt.Panel, ClipSeconds);

    private static GameObject Badge(UiKit ui, Transform parent)
    {
        var badge = ui.Node(parent, "AdBadge", new Vector2(44, 26), new Vector2(0, 0));
        var rect = badge.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.Position = new Vector2(Theme.GapSmall, -Theme.GapSmall);
        ui.Image(badge, PanelArt.ToastPill);
        ui.Label(badge.Transform, "Text", "AD", Theme.FontTiny, new Vector2(40, 22), Color.White).Bold = true;
        return badge;
    }
}
