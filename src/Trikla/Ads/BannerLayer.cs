using System.Numerics;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Ui;

namespace Trikla.Ads;

/// <summary>
/// Draws the local network's banners in their docks. Each frame it follows the views it was given: a view shows
/// while it is loaded, visible and not destroyed, and is dropped once destroyed.
/// </summary>
internal sealed class BannerLayer : Component
{
    public const int SortOrder = 150;
    private readonly List<(BannerView View, GameObject Slot, bool Native)> _banners = [];

    public static BannerLayer Create(World world)
    {
        var canvas = ScreenBuilder.KeptCanvas(world, "Banners", SortOrder);
        return canvas.AddComponent<BannerLayer>();
    }

    public void Track(BannerView view)
    {
        foreach (var (v, _, _) in _banners) if (v == view) return;
        var slot = new GameObject(World, "Banner", Transform);
        var rect = slot.AddComponent<UiRect>();
        var (anchor, pivot) = Dock(view.Position);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.Size = new Vector2(view.Size.Width, view.Size.Height);
        bool native = view.Size == AdSize.MediumRectangle;
        // A banner sits over the game's own screen; presses go through to it, so no control is ever lost under one.
        if (native)
        {
            UiKit.ImageOn(slot, NativeArt);
            // Fonts differ in width; the headline shrinks to stay inside the card.
            var headline = UiKit.LabelOn(UiKit.Anchored(World, slot.Transform, "Headline", 0.05f, 0.55f, 0.95f, 0.75f), "Lay the path, pot the ball", 24, Color.White);
            headline.Fit = TextFit.Shrink;
            headline.MinFontSize = 12;
        }
        else Creative(World, slot);
        // Top right: the creatives keep their picture on the left.
        UiKit.LabelOn(UiKit.AnchoredFixed(World, slot.Transform, "AdBadge", 1 - 18f / view.Size.Width, 12f / view.Size.Height, new Vector2(30, 18)), "Ad", 14, Color.White).Bold = true;
        slot.SetActive(false);
        _banners.Add((view, slot, native));
    }

    protected override void OnUpdate()
    {
        float top = 0, bottom = 0;
        var cover = ModalCover.Of(World);
        for (int i = _banners.Count - 1; i >= 0; i--)
        {
            var (view, slot, native) = _banners[i];
            if (view.IsDestroyed)
            {
                World.Destroy(slot);
                _banners.RemoveAt(i);
                continue;
            }
            bool show = view.IsLoaded && view.IsVisible;
            // Under an open panel the banner is not drawn but keeps its room, so the screen behind does not jump.
            bool drawn = show && !cover.Hides(native);
            if (slot.ActiveSelf != drawn) slot.SetActive(drawn);
            if (show) Take(view.Position, view.Size.Height, ref top, ref bottom);
        }
        BannerInset.Of(World).Report(this, top, bottom);
    }

    protected override void OnDestroy() => BannerInset.Of(World).Clear(this);

    /// <summary>Adds a box docked at that position to the room taken at the screen's top or bottom edge.</summary>
    public static void Take(AdPosition position, float height, ref float top, ref float bottom)
    {
        switch (position)
        {
            case AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight: top = MathF.Max(top, height); break;
            case AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight: bottom = MathF.Max(bottom, height); break;
        }
    }

    /// <summary>The game's own banner creative filling a rect: its picture and its headline.</summary>
    public static void Creative(World world, GameObject slot, float headlineEnd = 0.95f, bool icon = true)
    {
        UiKit.ImageOn(slot, icon ? AdCreatives.BannerArt : AdCreatives.BannerBack);
        var headline = UiKit.LabelOn(UiKit.Anchored(world, slot.Transform, "Headline", 0.25f, 0.1f, headlineEnd, 0.9f), "TRIKLA: 1008 puzzles", 20, Color.White);
        // Fonts differ in width; the headline shrinks to stay inside the banner.
        headline.Fit = TextFit.Shrink;
        headline.MinFontSize = 10;
    }

    /// <summary>Where a dock sits on the screen and which point of the banner it holds.</summary>
    public static (Vector2 Anchor, Vector2 Pivot) Dock(AdPosition position) => position switch
    {
        AdPosition.Top => (new(0.5f, 0), new(0.5f, 0)),
        AdPosition.Bottom => (new(0.5f, 1), new(0.5f, 1)),
        AdPosition.TopLeft => (new(0, 0), new(0, 0)),
        AdPosition.TopRight => (new(1, 0), new(1, 0)),
        AdPosition.BottomLeft => (new(0, 1), new(0, 1)),
        AdPosition.BottomRight => (new(1, 1), new(1, 1)),
        _ => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
    };

    private static readonly Picture NativeArt = new DelegatePicture("ad-native", (p, w, h, s) =>
    {
        p.GradientRect(-w / 2, -h / 2, w, h, Color.Hex("#9b59f0"), Color.Hex("#6a30b8"));
        AdCreatives.PaintIcon(p, 0, -h * 0.15f, h * 0.36f);
    });
}
