using System.Numerics;
using Trikla.Art;
using Trikla.Audio;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// The shared building blocks of every screen: plain rects, labels, stacks, and the named pieces (modal, card,
/// ribbon, close button, text, icon and link buttons, coin pill, progress bar, toggle, slider). Sizes and colours come
/// from <see cref="Theme"/>; where a piece sits is up to the container it is put in.
/// </summary>
public sealed class UiKit(World world)
{
    public World World { get; } = world;
    /// <summary>The managers the parts built with this kit call.</summary>
    public SceneServices Services { get; } = new(world);

    // ---- plain rects

    /// <summary>A rect centred in its parent, moved by <paramref name="offset"/> (for pictures that overlap on purpose).</summary>
    public GameObject Node(Transform parent, string name, Vector2 size, Vector2 offset = default)
    {
        var go = new GameObject(World, name, parent);
        var r = go.AddComponent<UiRect>();
        r.Position = offset;
        r.Size = size;
        return go;
    }

    /// <summary>A rect placed by its centre in screen pixels (its parent must cover the screen).</summary>
    public GameObject ScreenNode(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(World, name, parent);
        var r = go.AddComponent<UiRect>();
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Position = centre;
        r.Size = size;
        return go;
    }

    /// <summary>A rect filling its parent.</summary>
    public GameObject Fill(Transform parent, string name, float inset = 0)
    {
        var go = new GameObject(World, name, parent);
        go.AddComponent<UiRect>().Stretch(inset);
        return go;
    }

    public UiImage Image(GameObject go, Picture picture, bool raycast = false) => ImageOn(go, picture, raycast);

    public static UiImage ImageOn(GameObject go, Picture picture, bool raycast = false)
    {
        var img = go.AddComponent<UiImage>();
        img.Picture = picture;
        img.RaycastTarget = raycast;
        return img;
    }

    // ---- anchored layouts: full-screen ads, banners and the splash follow the screen's shape, not a card

    /// <summary>A rect spanning the fractions (x0, y0)–(x1, y1) of its parent.</summary>
    public static GameObject Anchored(World world, Transform parent, string name, float x0, float y0, float x1, float y1)
    {
        var go = new GameObject(world, name, parent);
        var r = go.AddComponent<UiRect>();
        r.Anchor(x0, y0, x1, y1);
        r.Size = Vector2.Zero;
        r.Pivot = new Vector2(0.5f, 0.5f);
        return go;
    }

    /// <summary>A rect of a fixed size, centred at the fraction (x, y) of its parent.</summary>
    public static GameObject AnchoredFixed(World world, Transform parent, string name, float x, float y, Vector2 size)
    {
        var go = new GameObject(world, name, parent);
        var r = go.AddComponent<UiRect>();
        r.Anchor(x, y, x, y);
        r.Size = size;
        return go;
    }

    /// <summary>A plain label on an object that has its rect: no fitting, for layouts sized to their text.</summary>
    public static UiLabel LabelOn(GameObject go, string text, float size, Color colour)
    {
        var l = go.AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = colour;
        return l;
    }

    /// <summary>A button on an object that has its rect, with an icon filling most of it.</summary>
    public static UiButton IconButtonOn(GameObject go, Picture face, Picture icon, Action onClick)
    {
        ImageOn(go, face, raycast: true);
        var button = OnClick(go.AddComponent<UiButton>(), onClick);
        ImageOn(Anchored(go.World, go.Transform, "Icon", 0.2f, 0.2f, 0.8f, 0.8f), icon);
        return button;
    }

    /// <summary>Makes a dialog's root a canvas over the screen at that order; its panel is built on it with the kit.</summary>
    public static UiKit ForDialog(GameObject root, int sortOrder) => new(ScreenBuilder.MakeCanvas(root, sortOrder).World);

    /// <summary>The dark veil behind a full-screen ad or a loading card.</summary>
    public static readonly Picture ScreenDim = new DelegatePicture("ad-dim", (p, w, h, s) =>
        p.FillRect(-w / 2, -h / 2, w, h, new Color(0.03f, 0.02f, 0.08f, 0.82f)));

    /// <summary>A picture in a rect of its own.</summary>
    public UiImage Picture(Transform parent, string name, Picture picture, Vector2 size, Vector2 offset = default) =>
        Image(Node(parent, name, size, offset), picture);

    /// <summary>A label in a box of its own; its text shrinks to fit the box unless told otherwise.</summary>
    public UiLabel Label(Transform parent, string name, string text, float size, Vector2 box, Color color,
        TextAlign align = TextAlign.Center, TextFit fit = TextFit.Shrink, Vector2 offset = default) =>
        Text(Node(parent, name, box, offset), text, size, color, align, fit);

    /// <summary>A label on an object that already has its rect.</summary>
    public UiLabel Text(GameObject go, string text, float size, Color color, TextAlign align = TextAlign.Center, TextFit fit = TextFit.Shrink)
    {
        var l = go.AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Align = align;
        l.Fit = fit;
        l.MinFontSize = Theme.FontMin;
        return l;
    }

    /// <summary>The width a text takes at a size, by the world's measure.</summary>
    public float TextWidth(string text, float size) => World.TextMeasure.MeasureText(text, size).X;

    // ---- containers

    /// <summary>A column of <paramref name="width"/> whose height follows its children.</summary>
    public UiStack Column(Transform parent, string name, float width, float spacing = Theme.Gap)
    {
        var go = Node(parent, name, new Vector2(width, 0));
        var stack = go.AddComponent<UiStack>();
        stack.Spacing = spacing;
        stack.FitContent = true;
        return stack;
    }

    /// <summary>A row of <paramref name="height"/> whose width follows its children.</summary>
    public UiStack Row(Transform parent, string name, float height, float spacing = Theme.Gap)
    {
        var go = Node(parent, name, new Vector2(0, height));
        var stack = go.AddComponent<UiStack>();
        stack.Axis = UiAxis.Horizontal;
        stack.Spacing = spacing;
        stack.FitContent = true;
        return stack;
    }

    /// <summary>Empty room in a stack.</summary>
    public GameObject Space(Transform parent, float height) => Node(parent, "Space", new Vector2(1, height));

    // ---- panels

    /// <summary>A full-screen dim layer that takes the pointer, hidden; a panel is built on it.</summary>
    public GameObject Modal(Transform root, string name)
    {
        var go = new GameObject(World, name, root);
        // Hidden before anything is added, so nothing on it starts before it is opened.
        go.SetActive(false);
        go.AddComponent<UiRect>().Stretch();
        Image(go, PanelArt.Dim, raycast: true);
        // Banners step aside while it is open.
        go.AddComponent<ModalLayer>();
        // Hidden at once for the rules; what it showed fades out as a copy that takes no press.
        go.AddComponent<UiAfterimage>().CloseTime = Theme.CardCloseTime;
        return go;
    }

    /// <summary>The white card of a panel, centred on the screen, growing in each time it shows.</summary>
    public GameObject Card(GameObject modal, float width, float height)
    {
        var card = Node(modal.Transform, "Card", new Vector2(width, height));
        var rect = card.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, Theme.CardCentreY / Theme.ScreenHeight);
        Image(card, UiArt.Panel, raycast: true);
        // Hiding stays immediate, so a press closes the panel within its frame; reduced motion shows the card whole.
        card.AddComponent<CardOpen>();
        // The close mirrors the open: back down to where the grow starts, fading with the dim layer.
        modal.GetComponent<UiAfterimage>()?.AddPart(rect, CardOpen.StartScale, ease: Ease.InBack);
        return card;
    }

    /// <summary>The title ribbon across a card's top edge; returns its label.</summary>
    public UiLabel Ribbon(GameObject card, string title, bool roomForClose)
    {
        float cardW = card.GetComponent<UiRect>()!.Size.X;
        float w = roomForClose ? MathF.Min(cardW - 150, Theme.RibbonWidthWithClose) : MathF.Min(cardW - 10, Theme.RibbonMaxWidth);
        var ribbon = Node(card.Transform, "Header", new Vector2(w, Theme.RibbonHeight));
        var rect = ribbon.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Position = new Vector2(0, 4);
        Image(ribbon, UiArt.PanelHeader);
        // The ribbon's tails take the ends; the title keeps to the middle, a little above the fold.
        var label = Label(ribbon.Transform, "Title", title, Theme.FontRibbon, new Vector2(MathF.Min(320, w - 60), 56), Color.White, offset: new Vector2(0, -6));
        // Bold at whatever size the title fits at: a long title shrunk below the bold sizes would read as another kind of panel.
        label.Bold = true;
        return label;
    }

    /// <summary>The red close button on a card's top-right corner.</summary>
    public UiButton CloseButton(GameObject card, Action onClose)
    {
        var close = IconButton(card.Transform, "CloseButton", UiArt.RoundButtonRed, UiArt.IconClose, Theme.CloseSize);
        var rect = close.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
        rect.Position = new Vector2(-Theme.CloseInset, Theme.CloseInset);
        close.GameObject.AddComponent<UiLayoutIgnore>();
        OnClick(close, onClose);
        return close;
    }

    // ---- buttons

    /// <summary>A round button with an icon on its face.</summary>
    public UiButton IconButton(Transform parent, string name, Picture face, Picture icon, float size)
    {
        var go = Node(parent, name, new Vector2(size, size));
        Image(go, face, raycast: true);
        var b = go.AddComponent<UiButton>();
        Image(Fill(go.Transform, "Icon", size * 0.2f), icon);
        return b;
    }

    /// <summary>A button with a text (and an icon before it), the two centred together by the text's measured width.</summary>
    public UiButton TextButton(Transform parent, string name, Picture face, string text, Vector2 size, Picture? icon = null)
    {
        var go = Node(parent, name, size);
        Image(go, face, raycast: true);
        var b = go.AddComponent<UiButton>();
        if (text.Length == 0) return b;
        float iconSize = icon is null ? 0 : size.Y * 0.56f, gap = icon is null ? 0 : 10;
        float room = size.X - 32 - iconSize - gap;
        float textW = MathF.Min(TextWidth(text, Theme.FontButton), room);
        var row = Row(go.Transform, "Content", size.Y * 0.7f, gap);
        // Sits a little above the middle: the face's lower rim is its shadow.
        row.GetComponent<UiRect>()!.Position = new Vector2(0, -size.Y * 0.05f);
        if (icon is not null) Picture(row.Transform, "Icon", icon, new Vector2(iconSize, iconSize));
        Label(row.Transform, "Label", text, Theme.FontButton, new Vector2(textW + 4, size.Y * 0.7f), Theme.OnButton);
        row.Arrange();
        return b;
    }

    /// <summary>A button drawn as underlined text, for the quieter choice of a panel.</summary>
    public UiButton LinkButton(Transform parent, string name, string text)
    {
        var go = Node(parent, name, Theme.LinkButton);
        Image(go, PanelArt.LinkFace, raycast: true);
        var b = go.AddComponent<UiButton>();
        var label = Label(go.Transform, "Label", text, Theme.FontSmall, Theme.LinkButton - new Vector2(10, 8), Theme.InkSoft);
        var line = Node(label.Transform, "Underline", new Vector2(TextWidth(text, Theme.FontSmall), 2));
        Image(line, PanelArt.Underline);
        line.AddComponent<UnderlineFit>().Label = label;
        return b;
    }

    /// <summary>A button that is its picture.</summary>
    public UiButton PictureButton(Transform parent, string name, Vector2 size, Picture picture)
    {
        var go = Node(parent, name, size);
        Image(go, picture, raycast: true);
        return go.AddComponent<UiButton>();
    }

    /// <summary>Runs <paramref name="action"/> on a click, with the click sound of the button's own world.</summary>
    public static UiButton OnClick(UiButton button, Action action)
    {
        var services = new SceneServices(button.World);
        button.AddListener(() =>
        {
            services.PlayClick();
            action();
        });
        return button;
    }

    // ---- counters and bars

    /// <summary>A dark pill with a coin and a count; returns the count's label (named <paramref name="labelName"/>).</summary>
    public UiLabel CoinPill(Transform parent, string name, Vector2 size, string text = "0", float fontSize = Theme.FontBody, string labelName = "Text") =>
        CountPill(parent, name, size, UiArt.IconCoin, "Coin", text, fontSize, labelName);

    /// <summary>A dark pill with an icon and a count; returns the count's label.</summary>
    public UiLabel CountPill(Transform parent, string name, Vector2 size, Picture icon, string iconName, string text = "0", float fontSize = Theme.FontBody, string labelName = "Text")
    {
        var pill = Node(parent, name, size);
        Image(pill, PanelArt.Pill);
        var row = Row(pill.Transform, "Content", size.Y, Theme.GapSmall);
        float coin = size.Y * 0.8f;
        Picture(row.Transform, iconName, icon, new Vector2(coin, coin));
        var label = Label(row.Transform, labelName, text, fontSize, new Vector2(size.X - coin - 24, size.Y - 6), Color.White);
        row.Arrange();
        return label;
    }

    /// <summary>The pill a count label from <see cref="CoinPill"/> sits on.</summary>
    public static GameObject PillOf(UiLabel count) => count.Transform.Parent!.Parent!.GameObject;

    /// <summary>A rounded track; fills go on it with <see cref="BarFill"/>.</summary>
    public GameObject ProgressBar(Transform parent, string name, Vector2 size)
    {
        var bar = Node(parent, name, size);
        Image(bar, PanelArt.BarTrack);
        return bar;
    }

    /// <summary>A fill over a whole bar, empty to start with.</summary>
    public UiImage BarFill(GameObject bar, string name, Picture picture)
    {
        var img = Image(Fill(bar.Transform, name), picture);
        img.FillMode = FillMode.Horizontal;
        img.FillAmount = 0;
        return img;
    }

    /// <summary>A switch: its face, and a knob that shows while it is on.</summary>
    public UiToggle Toggle(Transform parent, string name, Vector2 size, bool on)
    {
        var go = Node(parent, name, size);
        Image(go, PanelArt.BarTrack, raycast: true);
        var toggle = go.AddComponent<UiToggle>();
        toggle.SetWithoutNotify(on);
        var knob = Image(Fill(go.Transform, "Knob", size.Y * 0.16f), PanelArt.StickFill);
        knob.FillMode = FillMode.Horizontal;
        knob.FillAmount = on ? 1 : 0;
        // The thumb: a round knob at the left while off and at the right while on, as a switch reads.
        float d = size.Y - 6;
        var thumb = Picture(go.Transform, "Thumb", UiArt.RoundButtonWhite, new Vector2(d, d));
        var thumbRect = thumb.GetComponent<UiRect>()!;
        void Place(bool v)
        {
            thumbRect.AnchorMin = thumbRect.AnchorMax = thumbRect.Pivot = new Vector2(v ? 1 : 0, 0.5f);
            thumbRect.Position = new Vector2(v ? -3 : 3, 0);
        }
        Place(on);
        toggle.ValueChanged += v =>
        {
            knob.FillAmount = v ? 1 : 0;
            Place(v);
        };
        return toggle;
    }

    /// <summary>A horizontal slider from 0 to 1 drawn as a bar filled to its value.</summary>
    public UiSlider Slider(Transform parent, string name, Vector2 size, float value)
    {
        var bar = ProgressBar(parent, name, size);
        bar.GetComponent<UiImage>()!.RaycastTarget = true;
        var slider = bar.AddComponent<UiSlider>();
        slider.SetWithoutNotify(value);
        var fill = BarFill(bar, "Fill", PanelArt.StickFill);
        fill.FillAmount = value;
        slider.ValueChanged += v => fill.FillAmount = slider.Normalized;
        return slider;
    }
}
