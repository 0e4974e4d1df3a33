/*
 * Drives a scrolling list through the test host: pointer, key and wheel input goes in, frames run,
 * and the offset, the clicks, the draw list or the bound rows are read back. Each test builds its
 * own ScrollFixture, so nothing carries over. The offset is 0 at the top and grows downwards to
 * MaxOffset, while NormalizedPosition runs the other way, from 1 to 0. The tests run a frame after
 * a jump before they look at the virtual list's rows.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

public class UiScrollTests
{
    [Fact]
    public void A_tap_clicks_the_row_under_it_but_a_drag_scrolls_and_clicks_nothing()
    {
        var s = new ScrollFixture();
        s.Tap(ScrollFixture.ViewTop + 150);
        Assert.Equal(new[] { "Row1" }, s.Clicks);

        s.Drag(400, 200, 10);
        // Still the one click from the tap above; the drag added none.
        Assert.Single(s.Clicks);
        Assert.True(s.Scroll.Offset >= 200, $"offset {s.Scroll.Offset}");

        // The content moved with the finger: the tap now lands two rows further down.
        s.T.Host.RunFor(5);
        Assert.True(s.Scroll.IsSettled);
        float offset = s.Scroll.Offset;
        s.Tap(ScrollFixture.ViewTop + 150);
        // The press is 150 below the viewport's top and the offset adds what has scrolled away;
        // the cast cuts the quotient down to a row index. This needs a settled offset, as a moving
        // list would put another row under the tap.
        Assert.Equal($"Row{(int)((150 + offset) / ScrollFixture.RowHeight)}", s.Clicks[^1]);
    }

    [Fact]
    public void A_fling_goes_on_after_release_slows_and_stops_and_the_position_runs_from_one_at_the_top_to_zero_at_the_bottom()
    {
        var s = new ScrollFixture();
        Assert.Equal(1f, s.Scroll.NormalizedPosition);
        s.Drag(450, 150, 5);
        float atRelease = s.Scroll.Offset;
        Assert.True(s.Scroll.Velocity > 0);
        s.T.Host.Frames(10);
        Assert.True(s.Scroll.Offset > atRelease + 50, "the fling carries on");
        Assert.True(s.T.Host.RunUntil(() => s.Scroll.IsSettled, 600));
        Assert.InRange(s.Scroll.NormalizedPosition, 0f, 1f);

        s.Scroll.NormalizedPosition = 0;
        // Position 0 is the bottom, so the offset goes to its maximum: the height of all rows less
        // the part the viewport shows.
        Assert.Equal(s.Scroll.MaxOffset, s.Scroll.Offset);
        Assert.Equal(ScrollFixture.Rows * ScrollFixture.RowHeight - ScrollFixture.ViewHeight, s.Scroll.MaxOffset);
    }

    [Fact]
    public void Pulled_past_the_top_the_content_springs_back()
    {
        var s = new ScrollFixture();
        s.T.Host.PointerDown(new Vector2(270, 200));
        s.T.Host.Frame();
        s.T.Host.PointerMove(new Vector2(270, 400));
        s.T.Host.Frame();
        Assert.True(s.Scroll.Offset < 0, "past the top, at half the travel");
        // The finger travels 400 - 200 = 200 down and half of that counts past the top, so the
        // offset is close to -100.
        Assert.InRange(s.Scroll.Offset, -100.01f, -90);
        s.T.Host.PointerUp(new Vector2(270, 400));
        Assert.True(s.T.Host.RunUntil(() => s.Scroll.IsSettled, 120));
        Assert.Equal(0f, s.Scroll.Offset);
    }

    /// <summary>
    /// Expected offsets are counted from the top: one step, nine tenths of a viewport, and the
    /// whole way to the end.
    /// </summary>
    [Theory]
    [InlineData(Key.Down, UiScrollView.StepPixels)]
    [InlineData(Key.PageDown, ScrollFixture.ViewHeight * 0.9f)]
    [InlineData(Key.End, ScrollFixture.Rows * ScrollFixture.RowHeight - ScrollFixture.ViewHeight)]
    public void Keys_and_the_wheel_scroll(Key key, float expected)
    {
        var s = new ScrollFixture();
        s.T.Host.KeyDown(key);
        s.T.Host.RunFor(1);
        Assert.Equal(expected, s.Scroll.Offset, 2);

        var w = new ScrollFixture();
        w.T.Host.PointerMove(new Vector2(270, 300));
        // A negative wheel turn scrolls down, so -2 gives two steps.
        w.T.World.Input.QueueWheel(-2);
        w.T.Host.RunFor(1);
        Assert.Equal(2 * UiScrollView.StepPixels, w.Scroll.Offset, 2);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_neither_drawn_nor_hit_and_the_drawn_ones_carry_the_clip()
    {
        var s = new ScrollFixture();
        s.Scroll.JumpTo(1000);
        var faces = s.Draw().Where(c => c.Kind == DrawKind.Picture).ToList();
        // Rows 10 to 13 show in the viewport; 14 only touches its bottom edge.
        Assert.Equal(4, faces.Count);
        var clip = new UiBox(20, ScrollFixture.ViewTop, 500, ScrollFixture.ViewHeight);
        Assert.All(faces, f => Assert.Equal(clip, f.Clip));

        // The walk never reaches the rows out of view: canvas, view, content, and rows 10 to 13 with their buttons
        // (row 14 only touches the viewport's bottom edge).
        int walked = 0;
        foreach (var _ in s.T.World.Ui.Visible()) walked++;
        Assert.Equal(3 + 4 * 2, walked);

        // A press below the viewport, where row 14's button lies in content, reaches nothing.
        Assert.Null(s.T.World.Ui.HitTest(new Vector2(270, ScrollFixture.ViewTop + ScrollFixture.ViewHeight + 50)));
        // At offset 1000 this press lies at 1050 in the content. The hit rect is the row's button,
        // so the row's name is read from its parent.
        Assert.Equal("Row10", s.T.World.Ui.HitTest(new Vector2(270, ScrollFixture.ViewTop + 50))!.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void The_ordered_rects_are_kept_between_frames_and_rebuilt_only_when_something_turns_on_or_off()
    {
        var s = new ScrollFixture();
        s.Draw();
        // Taken after the first draw, so the build for that draw is not counted.
        int before = s.T.World.Ui.Rebuilds;
        s.Scroll.JumpTo(500);
        s.Draw();
        s.T.Host.Frames(3);
        s.Draw();
        Assert.Equal(before, s.T.World.Ui.Rebuilds);

        s.T.World.Find("Row3")!.SetActive(false);
        s.Draw();
        Assert.Equal(before + 1, s.T.World.Ui.Rebuilds);
    }

    [Fact]
    public void A_virtual_list_keeps_only_rows_near_the_viewport_and_binds_each_index_it_shows()
    {
        var s = new ScrollFixture(virtualized: true);
        var list = s.List!;
        // The rows that fill the viewport, one more for when it cuts a row at both ends, and the
        // overscan above and below.
        int pool = (int)(ScrollFixture.ViewHeight / ScrollFixture.RowHeight) + 1 + 2 * UiVirtualList.Overscan;
        Assert.Equal(pool, list.PooledRows);
        Assert.Equal(ScrollFixture.Rows * ScrollFixture.RowHeight, s.Scroll.ContentHeight);
        // Sorted, as the order of binding does not matter; an index bound twice or left out would
        // fail.
        Assert.Equal(Enumerable.Range(0, pool), s.Binds.Order());

        s.Binds.Clear();
        // A speed this high covers the whole way within the single frame run next.
        list.ScrollToRow(20, 1e9f);
        s.T.Host.Frame();
        Assert.Equal(list.RowTop(20), s.Scroll.Offset);
        Assert.Equal(pool, list.PooledRows);
        Assert.Contains(20, s.Binds);
        Assert.Equal("Row20", list.RowObject(20)!.Name);
        Assert.Null(list.RowObject(2));
        s.Tap(ScrollFixture.ViewTop + 150);
        Assert.Equal(new[] { "Row21" }, s.Clicks);

        // At a speed, the way takes time.
        list.ScrollToRow(0, 1000);
        s.T.Host.Frame();
        Assert.True(s.Scroll.Offset > 0);
        s.T.Host.RunFor(2.2f);
        Assert.Equal(0f, s.Scroll.Offset);
        Assert.Equal("Row0", list.RowObject(0)!.Name);

        // One row down rebinds one row, not the pool.
        s.Scroll.JumpTo(ScrollFixture.RowHeight * 3);
        s.T.Host.Frame();
        s.Binds.Clear();
        s.Scroll.JumpTo(ScrollFixture.RowHeight * 4);
        s.T.Host.Frame();
        // The pool now spans rows 3 to 3 + pool - 1, so the last index is the only new one.
        Assert.Equal(new[] { 3 + pool - 1 }, s.Binds);

        // At the very end the last row shows, and every pooled row still shows a row of the list.
        s.Scroll.NormalizedPosition = 0;
        s.T.Host.Frame();
        Assert.NotNull(list.RowObject(ScrollFixture.Rows - 1));
        var rows = s.T.World.Find("Content")!.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(pool, rows.Count);
        Assert.All(rows, r => Assert.True(r.ActiveSelf, r.Name));
    }
}
