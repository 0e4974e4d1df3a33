using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Scenes.Play;
using Trikla.Ui;

namespace Trikla.Scenes.Packs;

/// <summary>
/// The frame every pack screen shares: camera, backdrop, a top bar with the back button and the title, and the room
/// under it. Escape does what the back button does.
/// </summary>
public sealed class PackMenu
{
    public static readonly Picture Backdrop = new DelegatePicture("pack-backdrop", (p, w, h, s) =>
        p.GradientRect(-w / 2, -h / 2, w, h, Color.Hex("#2a4f94"), Color.Hex("#132448")));

    public PackMenu(World world, string title, Action back)
    {
        GameBootstrap.EnsureManagers(world);
        Screen = new ScreenBuilder(world);
        Kit = Screen.Kit;
        Screen.Camera(GamePlayScene.CameraSize, Color.Hex("#132448"), new Vector3(0, 0, -10));
        Canvas = Screen.Canvas(sortOrder: 10);
        Kit.Image(Kit.Fill(Canvas.Transform, "Backdrop"), Backdrop);
        var safe = Screen.SafeArea(Canvas);

        var bar = Screen.TopBar(safe);
        Back = UiKit.OnClick(Kit.IconButton(bar.Transform, "BackButton", UiArt.RoundButton, PackArt.IconBack, Theme.RoundButton * 0.8f), back);
        Title = Kit.Label(bar.Transform, "Title", title, Theme.FontTitle, new Vector2(Theme.ScreenWidth - 2 * Theme.RoundButton - 4 * Theme.Gap, Theme.TopBarHeight * 0.7f), Theme.Ink);
        // Balances the back button, so the title sits in the middle.
        Kit.Node(bar.Transform, "Balance", new Vector2(Theme.RoundButton * 0.8f, 1));
        bar.Arrange();

        var body = Kit.Node(safe, "Body", Vector2.Zero);
        var rect = body.GetComponent<UiRect>()!;
        float top = Theme.TopBarHeight + Theme.GapLarge;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0);
        rect.Position = new Vector2(0, top);
        rect.Size = new Vector2(0, -top);
        Body = body.Transform;

        Canvas.AddComponent<BackOnEscape>().Back = back;
    }

    public ScreenBuilder Screen { get; }
    public UiKit Kit { get; }
    public GameObject Canvas { get; }
    public UiButton Back { get; }
    public UiLabel Title { get; }
    /// <summary>The room under the top bar, as wide as the safe area.</summary>
    public Transform Body { get; }

    /// <summary>A column across the top of the body.</summary>
    public UiStack Column(string name, float width, float spacing = Theme.Gap)
    {
        var column = Kit.Column(Body, name, width, spacing);
        var rect = column.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        return column;
    }

    /// <summary>
    /// A grid across the top of the body whose height follows its cells, in a view that scrolls when the cells
    /// are more than the body holds, opening on the last level that can be played.
    /// </summary>
    public UiGrid Grid(string name, int columns, Vector2 cell)
    {
        var scroll = Kit.Fill(Body, name + "Scroll");
        var view = scroll.AddComponent<UiScrollView>();
        var content = Kit.Node(scroll.Transform, "Content", Vector2.Zero);
        view.SetContent(content.GetComponent<UiRect>()!, 0);
        var go = Kit.Node(content.Transform, name, new Vector2(columns * cell.X + (columns - 1) * Theme.Gap, 0));
        var rect = go.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        scroll.AddComponent<GridInView>().Grid = rect;
        var grid = go.AddComponent<UiGrid>();
        grid.Columns = columns;
        grid.CellSize = cell;
        grid.Spacing = new Vector2(Theme.Gap, Theme.Gap);
        grid.FitContent = true;
        return grid;
    }
}
