using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// Keeps a card in the middle of the room the banners leave: for a dialog that shows a banner as part of itself
/// (the level-completed dialog and its native banner), so the banner never covers the card's buttons.
/// </summary>
public sealed class CardClearOfBanners : Component
{
    private BannerInset? _inset;

    protected override void OnEnable()
    {
        _inset = BannerInset.Of(World);
        _inset.Changed += Apply;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_inset is not null) _inset.Changed -= Apply;
    }

    protected override void OnDestroy() => OnDisable();

    public void Apply()
    {
        if (_inset is null || GetComponent<UiRect>() is not { } rect) return;
        var moved = new Vector2(rect.Position.X, (_inset.Top - _inset.Bottom) / 2);
        if (rect.Position != moved) rect.Position = moved;
    }
}
