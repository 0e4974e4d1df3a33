using System.Numerics;
using Trikla.Engine;
using Trikla.Progression;

namespace Trikla.Ads;

/// <summary>
/// Building blocks of the ad layer's screens: rects laid out by anchors in their parent, so every screen is a tree
/// of named parts that follows the card it sits on.
/// </summary>
internal static class AdUi
{
    public static readonly Color Ink = Color.Hex("#23195a");
    public static readonly Color InkSoft = Color.Hex("#5a5590");

    /// <summary>The kept canvas every ad draws on, above the game's own screens.</summary>
    public static GameObject Canvas(World world, string name, int sortOrder)
    {
        var go = new GameObject(world, name);
        world.Scenes.Keep(go);
        go.AddComponent<UiCanvas>().SortOrder = sortOrder;
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    /// <summary>A rect spanning the fractions (x0, y0)–(x1, y1) of its parent.</summary>
    public static GameObject Part(World world, Transform parent, string name, float x0, float y0, float x1, float y1)
    {
        var go = new GameObject(world, name, parent);
        var r = go.AddComponent<UiRect>();
        r.Anchor(x0, y0, x1, y1);
        r.Size = Vector2.Zero;
        r.Pivot = new Vector2(0.5f, 0.5f);
        return go;
    }

    /// <summary>A rect of a fixed size, centred at the fraction (x, y) of its parent.</summary>
    public static GameObject Fixed(World world, Transform parent, string name, float x, float y, Vector2 size)
    {
        var go = new GameObject(world, name, parent);
        var r = go.AddComponent<UiRect>();
        r.Anchor(x, y, x, y);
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

    public static UiLabel Label(GameObject go, string text, float size, Color colour)
    {
        var l = go.AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = colour;
        return l;
    }

    public static UiButton Button(GameObject go, Picture face, Action onClick)
    {
        Image(go, face, raycast: true);
        var b = go.AddComponent<UiButton>();
        b.AddListener(() =>
        {
            if (SoundManager.instance is { IsDestroyed: false } sound && sound.World == go.World) sound.playButtonClickSound();
            onClick();
        });
        return b;
    }

    /// <summary>A button with an icon filling most of it.</summary>
    public static UiButton IconButton(World world, GameObject go, Picture face, Picture icon, Action onClick)
    {
        var b = Button(go, face, onClick);
        Image(Part(world, go.Transform, "Icon", 0.2f, 0.2f, 0.8f, 0.8f), icon);
        return b;
    }

    /// <summary>A button with a text label across it.</summary>
    public static UiButton TextButton(World world, GameObject go, Picture face, string text, float size, Action onClick)
    {
        var b = Button(go, face, onClick);
        Label(Part(world, go.Transform, "Label", 0.05f, 0.1f, 0.95f, 0.8f), text, size, Color.White);
        return b;
    }

    public static readonly Picture Dim = new DelegatePicture("ad-dim", (p, w, h, s) =>
        p.FillRect(-w / 2, -h / 2, w, h, new Color(0.03f, 0.02f, 0.08f, 0.82f)));
}
