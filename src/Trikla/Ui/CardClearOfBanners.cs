using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// Keeps a card in the middle of the room the banners leave: for a dialog that shows a banner as part of itself
/// (the level-completed dialog and its native banner), so the banner never covers the card's buttons.
/// </summary>
public sealed class CardClearOfBanners : BannerFollower
{
    private float _fit = 1f;

    public override void Apply()
    {
        if (GetComponent<UiRect>() is not { } rect) return;
        var moved = new Vector2(rect.Position.X, (Inset.Top - Inset.Bottom) / 2);
        if (rect.Position != moved) rect.Position = moved;
        // A tall banner can leave less room than the card needs, ribbon and all: the card then shrinks to the room
        // left, so its ribbon and its buttons stay on the screen and off the banner.
        float room = World.ScreenSize.Y - Inset.Top - Inset.Bottom - 2 * Theme.SafeMargin;
        float need = rect.Size.Y + Theme.RibbonHeight / 2;
        float fit = need > 0 ? Math.Min(1f, room / need) : 1f;
        var scale = new Vector3(fit, fit, 1);
        if (GetComponent<CardOpen>() is { } open)
        {
            open._toSize = scale;
            open._fromSize = new Vector3(CardOpen.StartScale * fit, CardOpen.StartScale * fit, 1);
        }
        // Only when the room changes: the card's own opening tween owns its scale otherwise.
        if (fit != _fit)
        {
            _fit = fit;
            Transform.LocalScale = scale;
        }
    }
}
