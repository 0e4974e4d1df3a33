/*
 * Builds a world with a scroll view whose rows each hold a button, and offers pointer gestures
 * that act on it. Rows are either all created up front or supplied by a virtual list through
 * callbacks. Clicks collects the names of the rows whose buttons fired, and Binds the indices that
 * the virtual list asked for.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

/// <summary>A scroll view of 40 rows of 100 px (one button each) in a 400 px viewport at the top of a 540 × 960 screen.</summary>
internal sealed class ScrollFixture
{
    public const int Rows = 40;
    /// <summary>
    /// The content is 40 × 100 = 4000 px high, ten times the viewport, which shows four whole rows
    /// at a time.
    /// </summary>
    public const float RowHeight = 100, ViewTop = 100, ViewHeight = 400;

    public ScrollFixture(bool virtualized = false)
    {
        T = new TestWorld();
        var canvas = T.Make("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var view = T.Make("View", parent: canvas.Transform);
        var rect = view.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.Position = new Vector2(20, ViewTop);
        rect.Size = new Vector2(500, ViewHeight);
        Scroll = view.AddComponent<UiScrollView>();
        var content = T.Make("Content", parent: view.Transform).AddComponent<UiRect>();
        Scroll.SetContent(content, Rows * RowHeight);
        if (virtualized)
        {
            List = view.AddComponent<UiVirtualList>();
            List.RowHeight = RowHeight;
            // A new row gets no name or position here; the name comes with binding, and placing it
            // is left to the list.
            List.CreateRow = parent =>
            {
                var row = new GameObject(T.World, "Row", parent);
                row.AddComponent<UiRect>();
                MakeButton(row.Transform);
                return row;
            };
            // Rows can be bound to another index later, so the name is set on every bind to keep
            // recorded clicks correct.
            List.BindRow = (row, i) =>
            {
                Binds.Add(i);
                row.Name = $"Row{i}";
            };
            List.RowCount = Rows;
            List.Refresh();
        }
        else
        {
            for (int i = 0; i < Rows; i++)
            {
                var row = T.Make($"Row{i}", parent: content.Transform).AddComponent<UiRect>();
                row.AnchorMin = Vector2.Zero;
                row.AnchorMax = new Vector2(1, 0);
                row.Pivot = new Vector2(0.5f, 0);
                row.Position = new Vector2(0, i * RowHeight);
                row.Size = new Vector2(0, RowHeight);
                MakeButton(row.Transform);
            }
        }
        T.Host.Frame();
    }

    private void MakeButton(Transform row)
    {
        var go = new GameObject(T.World, "Button", row);
        var r = go.AddComponent<UiRect>();
        r.Size = new Vector2(300, 80);
        go.AddComponent<UiImage>().Picture = new DelegatePicture("face", (_, _, _, _) => { });
        var b = go.AddComponent<UiButton>();
        // The name is read when the click happens, not when the listener is added, so a rebound
        // row reports its current index.
        b.AddListener(() => Clicks.Add(row.GameObject.Name));
    }

    public TestWorld T { get; }
    public UiScrollView Scroll { get; }
    public UiVirtualList? List { get; }
    public List<string> Clicks { get; } = new();
    public List<int> Binds { get; } = new();

    /// <summary>
    /// Moves in equal steps with a frame after each, ending exactly on toY. From 400 to 200 in 4
    /// steps the pointer visits 350, 300, 250 and 200. The fixed X of 270 is the middle of the
    /// view, 20 + 500 / 2.
    /// </summary>
    public void Drag(float fromY, float toY, int steps)
    {
        var at = new Vector2(270, fromY);
        T.Host.PointerDown(at);
        T.Host.Frame();
        for (int i = 1; i <= steps; i++)
        {
            T.Host.PointerMove(at with { Y = fromY + (toY - fromY) * i / steps });
            T.Host.Frame();
        }
        T.Host.PointerUp(at with { Y = toY });
        T.Host.Frame();
    }

    /// <summary>
    /// Takes a screen position, not a row: before any scrolling, row 0 covers 100 to 200, so 150
    /// hits its middle.
    /// </summary>
    public void Tap(float y)
    {
        T.Host.PointerDown(new Vector2(270, y));
        T.Host.Frame();
        T.Host.PointerUp(new Vector2(270, y));
        T.Host.Frame();
    }

    public List<DrawCommand> Draw()
    {
        var list = new List<DrawCommand>();
        DrawList.Build(T.World, list);
        return list;
    }
}
