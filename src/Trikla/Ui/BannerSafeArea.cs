using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// Keeps a screen's safe area clear of the banners: it moves the area's top and bottom edges in by the room the
/// banners take, then back out once they hide.
/// </summary>
public sealed class BannerSafeArea : BannerFollower
{
    public float Margin = Theme.SafeMargin;
    private float _top = float.NaN, _bottom = float.NaN;

    /// <summary>The room left at the top and at the bottom as applied now.</summary>
    public (float Top, float Bottom) Applied => (float.IsNaN(_top) ? 0 : _top, float.IsNaN(_bottom) ? 0 : _bottom);

    public override void Apply()
    {
        float top = Inset.Top, bottom = Inset.Bottom;
        if (top == _top && bottom == _bottom) return;
        (_top, _bottom) = (top, bottom);
        var rect = GetComponent<UiRect>();
        if (rect is null) return;
        rect.Size = new Vector2(-2 * Margin, -2 * Margin - top - bottom);
        // Place the edges wherever the pivot sits: top edge at margin + top, bottom edge at margin + bottom.
        var pivot = rect.Pivot;
        rect.Position = new Vector2(Margin - pivot.X * 2 * Margin, Margin + top - pivot.Y * (2 * Margin + top + bottom));
    }
}
