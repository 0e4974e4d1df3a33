using System.Numerics;
using Trikla.Engine;
using Trikla.Progression;
using Trikla.Ui;

namespace Trikla.Ads;

/// <summary>
/// Building blocks of the ad layer's full-screen ads, banners and splash: rects laid out by anchors in their parent,
/// so each is a tree of named parts that follows what it sits on. The layer's dialogs are the kit's panels, each on
/// a canvas of its own (<see cref="DialogCanvas"/>).
/// </summary>
internal static class AdUi
{
    /// <summary>The kept canvas every ad draws on, above the game's own screens.</summary>
    public static GameObject Canvas(World world, string name, int sortOrder)
    {
        var go = new GameObject(world, name);
        world.Scenes.Keep(go);
        return Trikla.Ui.ScreenBuilder.MakeCanvas(go, sortOrder);
    }

    /// <summary>Makes a dialog's root a canvas over the screen at that order; its panel is built on it with the kit.</summary>
    public static UiKit DialogCanvas(GameObject root, int sortOrder) => new(Trikla.Ui.ScreenBuilder.MakeCanvas(root, sortOrder).World);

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
        return OnClick(go.AddComponent<UiButton>(), onClick);
    }

    /// <summary>
    /// Runs <paramref name="action"/> on a click, with the click sound of the button's own world: the ad layer outlives
    /// scenes and worlds come and go under it (tests), so the sound manager of another world stays silent.
    /// </summary>
    public static UiButton OnClick(UiButton button, Action action)
    {
        button.AddListener(() =>
        {
            if (SoundManager.instance is { IsDestroyed: false } sound && sound.World == button.World) sound.playButtonClickSound();
            action();
        });
        return button;
    }

    /// <summary>A button with an icon filling most of it.</summary>
    public static UiButton IconButton(World world, GameObject go, Picture face, Picture icon, Action onClick)
    {
        var b = Button(go, face, onClick);
        Image(Part(world, go.Transform, "Icon", 0.2f, 0.2f, 0.8f, 0.8f), icon);
        return b;
    }

    public static readonly Picture Dim = new DelegatePicture("ad-dim", (p, w, h, s) =>
        p.FillRect(-w / 2, -h / 2, w, h, new Color(0.03f, 0.02f, 0.08f, 0.82f)));
}
