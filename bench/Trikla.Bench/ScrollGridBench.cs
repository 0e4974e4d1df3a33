/*
 * Times one headless frame of a scrolling grid and of a resting one. Setup builds two worlds from
 * the same scene code, parks the second at half its scroll range and runs warm-up frames on both,
 * so the benchmark methods are left with a single call to the shared frame routine. That routine
 * steps the world, builds its draw list and does a hit test, and it restarts the scroll for the
 * first world only. The buttons come from a virtual list: one callback creates a blank row, the
 * other writes the numbers for a given row index.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trikla.Engine;

namespace Trikla.Bench;

/// <summary>
/// A headless frame of a level grid of 1,008 buttons (168 rows of six) in a scroll view: the step, the UI part of
/// the draw list and a hit test. While it scrolls the view runs from end to end and back; settled it rests mid-way.
/// </summary>
[MemoryDiagnoser]
public class ScrollGridBench
{
    private const int Levels = 1008, PerRow = 6;
    private static readonly string[] Numbers = Enumerable.Range(1, Levels).Select(i => i.ToString()).ToArray();
    private static readonly Picture Face = new DelegatePicture("face", (_, _, _, _) => { });

    /// <summary>
    /// _scroll is the view inside _scrolling; Frame steers it only when handed that world, so the
    /// two must come from the same Build call.
    /// </summary>
    private World _scrolling = null!, _settled = null!;
    private UiScrollView _scroll = null!;
    private readonly List<DrawCommand> _draw = new();

    [GlobalSetup]
    public void Setup()
    {
        (_scrolling, _scroll) = Build();
        // At 1/60 s a step, 30 frames are half a second of game time, spent before anything is
        // measured.
        for (int i = 0; i < 30; i++) Frame(_scrolling);
        UiScrollView settledView;
        (_settled, settledView) = Build();
        settledView.JumpTo(settledView.MaxOffset / 2);
        for (int i = 0; i < 30; i++) Frame(_settled);
    }

    private static (World, UiScrollView) Build()
    {
        var world = new World(new MemoryKeyValueStore(), new GameLog(), seed: 3);
        UiScrollView? scroll = null;
        world.Scenes.Register("Grid", _ =>
        {
            var canvas = new GameObject(world, "Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            var view = new GameObject(world, "LevelGrid", canvas.Transform);
            var rect = view.AddComponent<UiRect>();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            rect.Position = new Vector2(20, 120);
            rect.Size = new Vector2(500, 720);
            scroll = view.AddComponent<UiScrollView>();
            var content = new GameObject(world, "Content", view.Transform).AddComponent<UiRect>();
            scroll.SetContent(content, 0);
            var list = view.AddComponent<UiVirtualList>();
            // A row is 76 high with 8 between rows; across, six buttons of 76 and five gaps of 8
            // take 496 of the view's 500.
            list.RowHeight = 76;
            list.Spacing = 8;
            list.CreateRow = parent =>
            {
                var row = new GameObject(world, "Row", parent);
                row.AddComponent<UiRect>();
                var stack = row.AddComponent<UiStack>();
                stack.Axis = UiAxis.Horizontal;
                stack.Spacing = 8;
                for (int i = 0; i < PerRow; i++)
                {
                    var button = new GameObject(world, "Level", row.Transform);
                    button.AddComponent<UiRect>().Size = new Vector2(76, 76);
                    button.AddComponent<UiImage>().Picture = Face;
                    button.AddComponent<UiButton>();
                    var text = new GameObject(world, "Text", button.Transform);
                    text.AddComponent<UiRect>().Stretch();
                    text.AddComponent<UiLabel>();
                }
                return row;
            };
            // Depends on the shape CreateRow gives a row: the buttons are its only children and
            // the label object is each button's first child. Row index 2 starts at Numbers[12], so
            // its labels read 13 to 18.
            list.BindRow = (row, index) =>
            {
                for (int i = 0; i < PerRow; i++)
                    row.Transform.GetChild(i).GetChild(0).GameObject.GetComponent<UiLabel>()!.Text = Numbers[index * PerRow + i];
            };
            // 1008 / 6 = 168 rows. The division drops a remainder and BindRow fills all six
            // labels, so Levels has to stay a multiple of PerRow.
            list.RowCount = Levels / PerRow;
        });
        world.Scenes.LoadImmediately("Grid");
        return (world, scroll!);
    }

    private void Frame(World world)
    {
        // Turns round only once the last scroll has come to rest: from any offset above 0 it heads
        // for 0, and from 0 for MaxOffset.
        if (world == _scrolling && _scroll.IsSettled)
            _scroll.ScrollTo(_scroll.Offset > 0 ? 0 : _scroll.MaxOffset, 3000);
        world.Step(1f / 60f);
        DrawList.Build(world, _draw);
        world.Ui.HitTest(new Vector2(270, 480));
    }

    [Benchmark]
    public void Scrolling() => Frame(_scrolling);

    [Benchmark]
    public void Settled() => Frame(_settled);
}
