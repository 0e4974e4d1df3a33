using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Services;

/// <summary>
/// The few parts the service screens are made of: a dimmed canvas over everything, a card with a title
/// ribbon, and a column that stacks rows down the card with even spacing, so no row is placed by hand.
/// </summary>
internal static class SheetKit
{
    public const int SortOrder = 900;
    public static readonly Color Ink = Color.Hex("#23195a");
    public static readonly Color InkSoft = Color.Hex("#5a5590");
    private const float Padding = 28;
    private const float RibbonRoom = 64;

    private static readonly Picture Dim = new DelegatePicture("sheet-dim", (p, w, h, s) =>
        p.FillRect(-w / 2, -h / 2, w, h, ArtKit.Dark(0.62f)));

    private static readonly Picture Row = new DelegatePicture("sheet-row", (p, w, h, s) =>
    {
        float r = MathF.Min(h * 0.3f, 18);
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Color.Hex("#e4e8f8"));
        p.FillRoundedRect(-w / 2 + 2, -h / 2 + 2, w - 4, h - 4, r - 2, Color.Hex("#f6f7ff"));
    });

    /// <summary>A canvas over every screen with a dim layer that takes the pointer.</summary>
    public static GameObject Modal(World world, string name)
    {
        var root = new GameObject(world, name);
        root.AddComponent<UiCanvas>().SortOrder = SortOrder;
        root.AddComponent<UiRect>().Stretch();
        Image(root, Dim, raycast: true);
        return root;
    }

    /// <summary>A card of the given size in the middle of the screen, with its title on a ribbon.</summary>
    public static Column Card(World world, GameObject modal, string title, Vector2 size)
    {
        var card = Node(world, modal.Transform, "Card", Vector2.Zero, size);
        Image(card, UiArt.Panel, raycast: true);
        var ribbon = Node(world, card.Transform, "Header", new Vector2(0, -size.Y / 2 + 4), new Vector2(MathF.Min(size.X - 10, 420), 84));
        Image(ribbon, UiArt.PanelHeader);
        Label(world, ribbon.Transform, "Title", title, 40, new Vector2(0, -6), new Vector2(320, 56), Color.White);
        return new Column(world, card, -size.Y / 2 + RibbonRoom + Padding);
    }

    public static GameObject Node(World world, Transform parent, string name, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(world, name, parent);
        var r = go.AddComponent<UiRect>();
        r.Position = offset;
        r.Size = size;
        return go;
    }

    public static UiImage Image(GameObject go, Picture picture, bool raycast = false)
    {
        var img = go.AddComponent<UiImage>();
        img.Picture = picture;
        img.RaycastTarget = raycast;
        return img;
    }

    public static UiLabel Label(World world, Transform parent, string name, string text, float size, Vector2 offset, Vector2 box, Color color,
        TextAlign align = TextAlign.Center)
    {
        var go = Node(world, parent, name, offset, box);
        var l = go.AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Align = align;
        return l;
    }

    /// <summary>Rows stacked down a card, each centred across it.</summary>
    public sealed class Column(World world, GameObject card, float top)
    {
        private const float Spacing = 14;
        private const float BottomRoom = 20; // the card's frame
        private float _y = top;

        /// <summary>Makes the card as tall as its rows, keeping them where they sit from its top.</summary>
        public void Fit()
        {
            var rect = Card.GetComponent<UiRect>()!;
            float oldHeight = rect.Size.Y;
            float used = _y - Spacing - (-oldHeight / 2);
            float height = used + Padding + BottomRoom;
            float shift = (oldHeight - height) / 2;
            rect.Size = new Vector2(rect.Size.X, height);
            foreach (var child in Card.Transform.Children)
            {
                var r = child.GameObject.GetComponent<UiRect>()!;
                r.Position = new Vector2(r.Position.X, r.Position.Y + shift);
            }
        }

        /// <summary>A white glyph on a round coloured disc.</summary>
        public GameObject Badge(string name, Picture disc, Picture glyph, float size)
        {
            var go = Next(name, size, size);
            Image(go, disc);
            var icon = new GameObject(world, "Glyph", go.Transform);
            icon.AddComponent<UiRect>().Stretch(size * 0.2f);
            Image(icon, glyph);
            return go;
        }

        public GameObject Card { get; } = card;

        public float Width => Card.GetComponent<UiRect>()!.Size.X - 2 * Padding;

        /// <summary>The next row: an empty rect of this height across the card.</summary>
        public GameObject Next(string name, float height, float? width = null)
        {
            var go = Node(world, Card.Transform, name, new Vector2(0, _y + height / 2), new Vector2(width ?? Width, height));
            _y += height + Spacing;
            return go;
        }

        public UiLabel Text(string name, string text, float size, Color color, float? height = null) =>
            Label(world, Next(name, height ?? size * 1.5f).Transform, "Text", text, size, Vector2.Zero, new Vector2(Width, height ?? size * 1.5f), color);

        /// <summary>A light row to hold a line of a list.</summary>
        public GameObject Band(string name, float height)
        {
            var go = Next(name, height);
            Image(go, Row);
            return go;
        }

        public UiButton Button(string name, Picture face, string text, float height, float width)
        {
            var go = Next(name, height, width);
            Image(go, face, raycast: true);
            var button = go.AddComponent<UiButton>();
            Label(world, go.Transform, "Label", text, 28, new Vector2(0, -height * 0.05f), new Vector2(width - 20, height * 0.7f), Color.White);
            return button;
        }
    }
}
