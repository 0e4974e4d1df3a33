using System.Numerics;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Ui;

namespace Trikla.Ads;

/// <summary>
/// Marks the space a banner takes with a coloured panel and an "AD" label behind it, so the layout keeps the
/// banner's place even before an ad fills it (and when ads are removed or offline).
/// </summary>
public sealed class BannerBgManager : Component
{
    /// <summary>Where a panel and its label are drawn, in pixels from the screen's top left.</summary>
    public struct BannerPositionValues
    {
        public float posX, posY, labelX, labelY;
    }

    public const int SortOrder = BannerLayer.SortOrder - 10;
    /// <summary>How much wider and taller a panel is than its banner.</summary>
    private const float FrameX = 30, FrameY = 20;

    public Texture? bannerTexture, adaptiveTexture, nativeTexture;
    public Color BannerColor = Color.Hex("#e3e8ff"), bannerBorderColor = Color.Hex("#23195a");
    public Color adaptiveColor = Color.Hex("#e3e8ff"), adaptiveBorderColor = Color.Hex("#23195a");
    public Color nativeColor = Color.Hex("#e3e8ff"), nativeBorderColor = Color.Hex("#23195a");
    public Color adLabelColor = Color.Hex("#5a5590");
    public bool showBannerBg, showAdaptiveBg, showNativeBg;
    public float bannerWidht, bannerHeight, adaptiveBannerWidht, adaptiveBannerHeight, nativeWidht, nativeHeight;
    public float defaultBannerWidht, defaultBannerHeight, defaultAdaptiveWidht, defaultAdaptiveHeight, defaultNativeWidht, defaultNativeHeight;
    public int borderWidth = 2;
    public int label_Widht = 40, label_Height = 22, label_FontSize = 16;
    public BannerPositionValues bannerPos, adaptivePos, nativePos;
    public UiBox LastSafeArea;
    public Vector2 LastScreenSize;
    public int LastOrientation;
    /// <summary>Dots per inch of the logical screen.</summary>
    public float dpi = 160;

    private GameObject? _canvas;
    private readonly GameObject?[] _panels = new GameObject?[3];

    private AdController? _controller;
    private AdController? Controller => _controller is { IsDestroyed: false } c ? c : _controller = GetComponent<AdController>() ?? AdController.instance;
    private bool Smart => Controller?.HasSmartbanner ?? false;

    public void DestroyBannerBG() => bannerTexture = null;
    public void DestroyAdaptiveBannerBG() => adaptiveTexture = null;
    public void DestroyNativeG() => nativeTexture = null;

    public void SetDefaultBannerSize()
    {
        defaultBannerWidht = bannerWidht = Smart ? World.ScreenSize.X : dpi * 290 / 160;
        defaultBannerHeight = bannerHeight = dpi * 30 / 160;
    }

    public void SetDefaultAdaptiveBannerSize()
    {
        defaultAdaptiveWidht = adaptiveBannerWidht = World.ScreenSize.X;
        defaultAdaptiveHeight = adaptiveBannerHeight = dpi * 20 / 160;
    }

    public void SetDefaultNativeSize()
    {
        defaultNativeWidht = nativeWidht = Smart ? World.ScreenSize.X : dpi * 270 / 160;
        defaultNativeHeight = nativeHeight = dpi * 230 / 160;
    }

    public void SetBannerSize(BannerView view)
    {
        DestroyBannerBG();
        (bannerWidht, bannerHeight) = (view.GetWidthInPixels(), view.GetHeightInPixels());
        if (bannerWidht <= 0 || bannerHeight <= 0) SetDefaultBannerSize();
    }

    public void SetAdaptivBannerSize(BannerView view)
    {
        DestroyAdaptiveBannerBG();
        (adaptiveBannerWidht, adaptiveBannerHeight) = (view.GetWidthInPixels(), view.GetHeightInPixels());
        if (adaptiveBannerWidht <= 0 || adaptiveBannerHeight <= 0) SetDefaultAdaptiveBannerSize();
    }

    public void SetNativeSize(BannerView view)
    {
        DestroyNativeG();
        (nativeWidht, nativeHeight) = (view.GetWidthInPixels(), view.GetHeightInPixels());
        if (nativeWidht <= 0 || nativeHeight <= 0) SetDefaultNativeSize();
    }

    /// <summary>The top-left corner of a panel over its banner's dock.</summary>
    public BannerPositionValues GetBannerPosition(AdPosition pos, Texture texture, bool applySafeArea, int type)
    {
        int sw = (int)World.ScreenSize.X, sh = (int)World.ScreenSize.Y, tw = texture.Width, th = texture.Height;
        float safeOffset = applySafeArea ? LastSafeArea.Y : 0;
        var (x, y) = pos switch
        {
            AdPosition.Top => (sw / 2 - tw / 2, 0f),
            AdPosition.Bottom => (sw / 2 - tw / 2, sh - th),
            AdPosition.TopLeft => (0, 0f),
            AdPosition.TopRight => (sw - tw, 0f),
            AdPosition.BottomLeft => (0, sh - th - LastSafeArea.Y),
            AdPosition.BottomRight => (sw - tw, sh - th),
            _ => (sw / 2 - tw / 2, (float)(sh / 2 - th / 2)),
        };
        if (type == 1) x = 0;
        // The label sits in the top right corner, clear of the creative's picture on the left, and inside the
        // banner's own box, so a banner that fills covers it whole.
        float insetX = borderWidth + FrameX / 2, insetY = borderWidth + FrameY / 2;
        // A panel wider than the screen (the adaptive one, framed, from the left edge) keeps its label on the screen.
        float labelX = MathF.Min(x + tw - insetX - label_Widht, sw - insetX - label_Widht);
        return new BannerPositionValues { posX = x, posY = y + safeOffset, labelX = labelX, labelY = y + safeOffset + insetY };
    }

    public void Refresh()
    {
        var area = GetSafeArea();
        if (area == LastSafeArea && LastScreenSize == World.ScreenSize) return;
        ApplySafeArea(area);
    }

    /// <summary>The desktop screen has no notch or rounded corners: the safe area is all of it.</summary>
    public UiBox GetSafeArea() => new(0, 0, World.ScreenSize.X, World.ScreenSize.Y);

    public void ApplySafeArea(UiBox area)
    {
        LastSafeArea = area;
        LastScreenSize = World.ScreenSize;
        LastOrientation = World.ScreenSize.X > World.ScreenSize.Y ? 1 : 0;
    }

    protected override void OnLateUpdate()
    {
        Refresh();
        var controller = Controller;
        bool on = controller?.showBannerBackground ?? false;
        Draw(0, on, ref bannerWidht, ref bannerHeight, ref bannerTexture, ref showBannerBg, ref bannerPos, BannerColor, bannerBorderColor, controller?.banner_Position);
        Draw(1, on, ref adaptiveBannerWidht, ref adaptiveBannerHeight, ref adaptiveTexture, ref showAdaptiveBg, ref adaptivePos, adaptiveColor, adaptiveBorderColor,
            controller?.adaptiveBannerPosition);
        Draw(2, on, ref nativeWidht, ref nativeHeight, ref nativeTexture, ref showNativeBg, ref nativePos, nativeColor, nativeBorderColor, controller?.nativebannerPosition);

        // The drawn panels take their room at the screen's edge, so the screens keep clear of them.
        float top = 0, bottom = 0;
        if (on)
        {
            if (showBannerBg) BannerLayer.Take(controller?.banner_Position ?? AdPosition.Top, bannerTexture?.Height ?? bannerHeight, ref top, ref bottom);
            if (showAdaptiveBg) BannerLayer.Take(controller?.adaptiveBannerPosition ?? AdPosition.Top, adaptiveTexture?.Height ?? adaptiveBannerHeight, ref top, ref bottom);
            if (showNativeBg) BannerLayer.Take(controller?.nativebannerPosition ?? AdPosition.Top, nativeTexture?.Height ?? nativeHeight, ref top, ref bottom);
        }
        BannerInset.Of(World).Report(this, top, bottom);
    }

    protected override void OnDestroy() => BannerInset.Of(World).Clear(this);

    private void Draw(int kind, bool on, ref float width, ref float height, ref Texture? texture, ref bool show, ref BannerPositionValues pos,
        Color fill, Color border, AdPosition? dock)
    {
        show = width > 0 && height > 0;
        var panel = _panels[kind];
        if (!on || !show)
        {
            if (panel is { ActiveSelf: true }) panel.SetActive(false);
            return;
        }
        if (texture is null)
        {
            // The drawn panel is a margin bigger than the banner, so it frames it.
            width += FrameX;
            height += FrameY;
            texture = Panel(kind, (int)width, (int)height, fill, border);
            pos = GetBannerPosition(dock ?? AdPosition.Top, texture, false, kind);
            panel = Place(kind, texture, pos);
        }
        // Under an open panel it is not drawn but keeps its room.
        bool drawn = !ModalCover.Of(World).Hides(nativeBanner: kind == 2);
        if (panel is not null && panel.ActiveSelf != drawn) panel.SetActive(drawn);
    }

    private Texture Panel(int kind, int w, int h, Color fill, Color border)
    {
        var texture = new Texture($"banner-panel-{kind}", w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool edge = x < borderWidth || y < borderWidth || x >= w - borderWidth || y >= h - borderWidth;
                texture.SetPixel(x, y, edge ? border : fill);
            }
        texture.MarkChanged();
        return texture;
    }

    private static Picture LabelChip(Color fill) => new DelegatePicture($"ad-label-chip-{fill.R}-{fill.G}-{fill.B}-{fill.A}", (p, w, h, s) =>
        p.FillRoundedRect(-w / 2, -h / 2, w, h, h * 0.3f, fill));

    private GameObject Place(int kind, Texture texture, BannerPositionValues pos)
    {
        if (_canvas is not { IsDestroyed: false }) _canvas = ScreenBuilder.KeptCanvas(World, "BannerBackgrounds", SortOrder);
        if (_panels[kind] is { } old) World.Destroy(old);
        var panel = new GameObject(World, kind switch { 0 => "BannerPanel", 1 => "AdaptivePanel", _ => "NativePanel" }, _canvas.Transform);
        var rect = panel.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.Position = new Vector2(pos.posX, pos.posY);
        rect.Size = new Vector2(texture.Width, texture.Height);
        var image = panel.AddComponent<UiImage>();
        image.Texture = texture;
        image.RaycastTarget = false;
        // While ads are on, the space waiting for a banner (offline, or before a fill) shows the game's own creative
        // inside the frame rather than an empty box.
        if (kind != 2 && AdConstants.shouldDisplayAds())
        {
            var creative = new GameObject(World, "Creative", panel.Transform);
            creative.AddComponent<UiRect>().Stretch(borderWidth);
            // No icon: the frame is larger than the banner that comes over it, and a second icon would peek out.
            BannerLayer.Creative(World, creative, headlineEnd: 0.82f, icon: false);
        }
        var label = new GameObject(World, "AdLabel", panel.Transform);
        var labelRect = label.AddComponent<UiRect>();
        labelRect.AnchorMin = labelRect.AnchorMax = labelRect.Pivot = Vector2.Zero;
        labelRect.Position = new Vector2(pos.labelX - pos.posX, pos.labelY - pos.posY);
        labelRect.Size = new Vector2(label_Widht, label_Height);
        // A chip in the panel's own colour keeps the label readable over a creative.
        var chip = new GameObject(World, "Chip", label.Transform);
        chip.AddComponent<UiRect>().Stretch();
        UiKit.ImageOn(chip, LabelChip(kind switch { 0 => BannerColor, 1 => adaptiveColor, _ => nativeColor }));
        var text = new GameObject(World, "Text", label.Transform);
        text.AddComponent<UiRect>().Stretch();
        UiKit.LabelOn(text, "AD", label_FontSize, adLabelColor).Bold = true;
        _panels[kind] = panel;
        return panel;
    }
}
