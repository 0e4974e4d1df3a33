using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// Keeps a card in the middle of the room the banners leave: for a dialog that shows a banner as part of itself
/// (the level-completed dialog and its native banner), so the banner never covers the card's buttons.
/// </summary>
public sealed class CardClearOfBanners : BannerFollower
{
    public override void Apply()
    {
        if (GetComponent<UiRect>() is not { } rect) return;
        var moved = new Vector2(rect.Position.X, (Inset.Top - Inset.Bottom) / 2);
        if (rect.Position != moved) rect.Position = moved;
    }
}
