/*
 * Checks the stack and grid containers, label fitting and the fixed text metrics. Layout tests
 * build a canvas with Screen, add sized rects with Box, call Arrange directly and compare the
 * resulting boxes with sums of padding, spacing and child sizes. One test also runs a frame, to
 * show that the layout follows a hidden child without a direct call. Label tests judge the fitted
 * text by the world's own text measure.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

/// <summary>Layout containers arranged without drawing: positions are read back from the rects.</summary>
public class UiLayoutTests
{
    /// <summary>
    /// The canvas rect is stretched, giving the containers placed under it a parent area to resolve
    /// their anchors against.
    /// </summary>
    private static (TestWorld T, GameObject Canvas) Screen()
    {
        var t = new TestWorld();
        var canvas = t.Make("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();
        return (t, canvas);
    }

    /// <summary>
    /// Without a position the rect sits at zero, and a container is then expected to move it; only
    /// a child left out of the layout needs its own.
    /// </summary>
    private static UiRect Box(TestWorld t, Transform parent, string name, float w, float h, Vector2? at = null)
    {
        var r = t.Make(name, parent: parent).AddComponent<UiRect>();
        r.Size = new Vector2(w, h);
        r.Position = at ?? Vector2.Zero;
        return r;
    }

    [Theory]
    // alignment along, across; expected top of the first child, its left
    [InlineData(UiAlign.Start, UiAlign.Start, 10, 20)]
    [InlineData(UiAlign.Center, UiAlign.Center, 10 + (300 - 20 - 170) / 2f, 20 + (200 - 30 - 100) / 2f)]
    [InlineData(UiAlign.End, UiAlign.End, 300 - 10 - 170, 200 - 10 - 100)]
    public void A_vertical_stack_places_children_down_with_padding_spacing_and_alignment(UiAlign along, UiAlign across, float top, float left)
    {
        var (t, canvas) = Screen();
        var host = Box(t, canvas.Transform, "Stack", 200, 300, new Vector2(0, 0));
        // Anchors and pivot at zero put the host's box at the origin, so the expected values are
        // plain offsets inside the stack.
        host.AnchorMin = host.AnchorMax = Vector2.Zero;
        host.Pivot = Vector2.Zero;
        var stack = host.GameObject.AddComponent<UiStack>();
        // The left side gets 20 and the others 10, so the inner area is 170 by 280. The children
        // need 50 + 70 + 30 plus two gaps of 10, which is 170 high; centred, the first one starts
        // at 10 + 55 = 65.
        stack.Padding = new UiPadding(20, 10, 10, 10);
        stack.Spacing = 10;
        stack.Align = along;
        stack.CrossAlign = across;
        var a = Box(t, host.Transform, "A", 100, 50);
        var b = Box(t, host.Transform, "B", 60, 70);
        var c = Box(t, host.Transform, "C", 100, 30);
        stack.Arrange();

        Assert.Equal(new UiBox(left, top, 100, 50), a.LayoutBox);
        // B follows A's height of 50 and one gap; C adds B's 70 and another gap, 140 in all.
        Assert.Equal(top + 60, b.LayoutBox.Y);
        Assert.Equal(top + 140, c.LayoutBox.Y);
        // The narrower child keeps its own width and takes the same alignment across.
        float bLeft = across switch { UiAlign.Start => 20, UiAlign.Center => 20 + (170 - 60) / 2f, _ => 200 - 10 - 60 };
        Assert.Equal(bLeft, b.LayoutBox.X);
    }

    [Fact]
    public void A_horizontal_stack_stretches_across_fits_its_content_and_skips_hidden_children_once_a_frame_has_run()
    {
        var (t, canvas) = Screen();
        var host = Box(t, canvas.Transform, "Row", 10, 80);
        var stack = host.GameObject.AddComponent<UiStack>();
        stack.Axis = UiAxis.Horizontal;
        stack.Spacing = 8;
        stack.CrossAlign = UiAlign.Stretch;
        stack.Padding = UiPadding.All(4);
        stack.FitContent = true;
        var a = Box(t, host.Transform, "A", 50, 10);
        var b = Box(t, host.Transform, "B", 70, 10);
        var c = Box(t, host.Transform, "C", 30, 10);
        // The badge carries UiLayoutIgnore, so it adds nothing to the fitted width and keeps its
        // position.
        var badge = Box(t, host.Transform, "Badge", 20, 20, new Vector2(40, -40));
        badge.GameObject.AddComponent<UiLayoutIgnore>();
        stack.Arrange();

        // Content fitting replaces the width of 10 with 174 along the axis, while the height stays
        // 80. Stretching gives each child that height less the padding, 72.
        Assert.Equal(new Vector2(4 + 50 + 8 + 70 + 8 + 30 + 4, 80), host.Size);
        var row = host.LayoutBox;
        Assert.Equal(new UiBox(row.X + 4, row.Y + 4, 50, 72), a.LayoutBox);
        Assert.Equal(row.X + 4 + 58, b.LayoutBox.X);
        Assert.Equal(new Vector2(40, -40), badge.Position);

        // Hiding B removes its width and one gap, so the row shrinks to 96 and C moves into B's
        // place. Arrange is not called here; the frame has to do it.
        b.GameObject.SetActive(false);
        t.Host.Frame();
        Assert.Equal(4 + 50 + 8 + 30 + 4, host.Size.X);
        Assert.Equal(host.LayoutBox.X + 4 + 58, c.LayoutBox.X);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_can_size_itself_to_them()
    {
        var (t, canvas) = Screen();
        var host = Box(t, canvas.Transform, "Grid", 400, 10);
        var grid = host.GameObject.AddComponent<UiGrid>();
        grid.Columns = 3;
        grid.CellSize = new Vector2(100, 60);
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = UiPadding.All(5);
        grid.FitContent = true;
        var cells = Enumerable.Range(0, 7).Select(i => Box(t, host.Transform, $"Cell{i}", 1, 1)).ToArray();
        grid.Arrange();

        // Seven cells in three columns need three rows, the last holding one cell. The size
        // becomes 330 by 230, replacing both the 400 and the 10 set at first.
        Assert.Equal(new Vector2(5 + 320 + 5, 5 + 3 * 60 + 2 * 20 + 5), host.Size);
        var g = host.LayoutBox;
        Assert.Equal(new UiBox(g.X + 5, g.Y + 5, 100, 60), cells[0].LayoutBox);
        Assert.Equal(new UiBox(g.X + 5 + 220, g.Y + 5, 100, 60), cells[2].LayoutBox);
        // Cell 4 is row 1, column 1: one step of 100 + 10 across and one of 60 + 20 down. The
        // children's own size of 1 by 1 gives way to the cell size.
        Assert.Equal(new UiBox(g.X + 5 + 110, g.Y + 5 + 80, 100, 60), cells[4].LayoutBox);
        Assert.Equal(new UiBox(g.X + 5, g.Y + 5 + 160, 100, 60), cells[6].LayoutBox);
    }

    [Theory]
    [InlineData(TextFit.None, "Restore purchases", 28, 100, 40)]
    [InlineData(TextFit.Shrink, "Restore purchases", 28, 100, 40)]
    [InlineData(TextFit.Wrap, "Drag the tile into the empty cell to join the path", 24, 200, 90)]
    [InlineData(TextFit.Wrap, "Supercalifragilistic", 30, 120, 40)]
    public void A_label_fits_shrinks_or_wraps_inside_its_box_by_the_measure(TextFit fit, string text, float size, float w, float h)
    {
        var (t, canvas) = Screen();
        var rect = Box(t, canvas.Transform, "Label", w, h);
        var label = rect.GameObject.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.MinFontSize = 8;
        label.Fit = fit;
        // Fitted returns the text, possibly with line breaks, and the size to draw it at;
        // measuring that pair again checks the result independently.
        var (shown, shownSize) = label.Fitted();
        var m = t.World.TextMeasure.MeasureText(shown, shownSize);

        if (fit == TextFit.None)
        {
            Assert.Equal((text, size), (shown, shownSize));
            Assert.True(m.X > w); // the case shows why fitting exists
            return;
        }
        Assert.True(m.X <= w && m.Y <= h, $"{shown} at {shownSize}: {m}");
        // Wrapping may turn spaces into line breaks, so both are ignored here, but no other
        // character may be lost. A line break is demanded only for text with spaces, since a
        // single long word can also fit by shrinking.
        Assert.Equal(text.Replace(" ", ""), shown.Replace("\n", "").Replace(" ", ""));
        if (fit == TextFit.Wrap && text.Contains(' ')) Assert.Contains('\n', shown);
        Assert.True(shownSize <= size);
    }

    [Fact]
    public void Fixed_metrics_measure_every_line_and_grow_with_the_size()
    {
        var m = FixedTextMeasure.Instance;
        var one = m.MeasureText("Level 12", 20);
        // Width grows faster than the font size: doubling it from 20 to 40 multiplies the width by
        // 2.2, not 2.
        Assert.Equal(one.X * 2, m.MeasureText("Level 12", 40).X / 1.1f, 3);
        var two = m.MeasureText("Level 12\nLevel 12345", 20);
        Assert.True(two.X > one.X);
        // The first line counts as the font size and each further one as the size times
        // LineAdvance; the width is expected to follow the longer line.
        Assert.Equal(20 + 20 * FixedTextMeasure.LineAdvance, two.Y, 3);
        Assert.Equal(Vector2.Zero, m.MeasureText("", 20));
    }
}
