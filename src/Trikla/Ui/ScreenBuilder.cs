using System.Numerics;
using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// Builds the frame every scene shares: the camera, a canvas over the screen, the area inside the safe margins, and
/// the top and bottom bars. A new screen is one of these plus its panels and its controller.
/// </summary>
public sealed class ScreenBuilder(World world)
{
    public World World { get; } = world;
    public UiKit Kit { get; } = new(world);

    /// <summary>The main camera: an orthographic view <paramref name="halfHeight"/> world units tall above and below its middle.</summary>
    public Camera Camera(float halfHeight, Color background, Vector3 position)
    {
        var go = new GameObject(World, "Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = halfHeight;
        camera.Background = background;
        return camera;
    }

    /// <summary>A canvas covering the screen; higher sort orders draw on top.</summary>
    public GameObject Canvas(string name = "Canvas", int sortOrder = 0) => MakeCanvas(new GameObject(World, name), sortOrder);

    /// <summary>Makes an object a canvas covering the screen at that sort order.</summary>
    /// <summary>A canvas kept across scene loads, above the game's own screens at that order (the ad layer's).</summary>
    public static GameObject KeptCanvas(World world, string name, int sortOrder)
    {
        var go = new GameObject(world, name);
        world.Scenes.Keep(go);
        return MakeCanvas(go, sortOrder);
    }

    public static GameObject MakeCanvas(GameObject go, int sortOrder)
    {
        go.AddComponent<UiCanvas>().SortOrder = sortOrder;
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    /// <summary>The part of a canvas inside the safe margins and clear of any banner, where bars and screen content go.</summary>
    public Transform SafeArea(GameObject canvas)
    {
        var area = Kit.Fill(canvas.Transform, "SafeArea", Theme.SafeMargin);
        var banners = area.AddComponent<BannerSafeArea>();
        banners.Margin = Theme.SafeMargin;
        banners.Apply();
        return area.Transform;
    }

    /// <summary>
    /// The whole of a canvas but for the room banners take at its top and bottom edges, with no margin: what hangs
    /// from the screen's edges (the bottom bar, a row above it) goes here, so a banner never covers it. One a canvas.
    /// </summary>
    public Transform ClearOfBanners(Transform canvas)
    {
        const string name = "ClearOfBanners";
        for (int i = 0; i < canvas.ChildCount; i++)
            if (canvas.GetChild(i).GameObject is { Name: name } found) return found.Transform;
        var area = Kit.Fill(canvas, name);
        var banners = area.AddComponent<BannerSafeArea>();
        banners.Margin = 0;
        banners.Apply();
        return area.Transform;
    }

    /// <summary>The top bar: a card across the top of the safe area laying its children out in a row.</summary>
    public UiStack TopBar(Transform safeArea, string name = "TopBar")
    {
        var bar = new GameObject(World, name, safeArea);
        var rect = bar.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.Size = new Vector2(0, Theme.TopBarHeight);
        Kit.Image(bar, UiArt.Panel);
        var row = bar.AddComponent<UiStack>();
        row.Axis = UiAxis.Horizontal;
        row.Padding = UiPadding.Sides(Theme.SafeMargin, 0);
        row.Spacing = Theme.Gap;
        return row;
    }

    /// <summary>The bottom bar: a row of buttons across the foot of the screen, above any bottom banner.</summary>
    public UiStack BottomBar(Transform canvas, string name = "BottomBar")
    {
        var bar = new GameObject(World, name, ClearOfBanners(canvas));
        var rect = bar.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.Size = new Vector2(0, Theme.BottomBarHeight);
        var row = bar.AddComponent<UiStack>();
        row.Axis = UiAxis.Horizontal;
        row.Spacing = Theme.GapLarge;
        return row;
    }

    /// <summary>The screen-pixel centre of a rect as laid out now.</summary>
    public static Vector2 CentreOf(Component part)
    {
        var rect = part.GetComponent<UiRect>()!;
        return rect.ScreenBounds.Center;
    }
}
