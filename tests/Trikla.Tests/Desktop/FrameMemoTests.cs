/*
 * Checks how FrameMemo chooses between holding a frame, redrawing parts of it and redrawing it
 * all. Each frame takes two steps: Decide compares the new list with the remembered one, then
 * Painted tells the memo where each command was drawn and whether it read the time. The next
 * decision rests on those reports, so the tests run frames in sequence on one memo.
 */
using System.Numerics;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

/// <summary>What a frame redraws: nothing when nothing changed, the old and new boxes of what did, or all of it.</summary>
public class FrameMemoTests
{
    private static readonly Picture Card = new DelegatePicture("card", (p, w, h, s) => { });
    private static readonly PixelBox Frame = new(0, 0, 540, 960);

    /// <summary>Says a command paints its box, as a painter would; counts what it was asked.</summary>
    private sealed class BoxOf : IBoxMeasure
    {
        public int Asked;

        public PixelBox Measure(in DrawCommand c, Matrix3x2 logicalToPixels)
        {
            Asked++;
            // The origin through both transforms is the command's centre, the same placing that At
            // uses.
            var at = Vector2.Transform(Vector2.Zero, c.Transform * logicalToPixels);
            return new PixelBox(at.X - c.Width / 2, at.Y - c.Height / 2, at.X + c.Width / 2, at.Y + c.Height / 2);
        }
    }

    private static DrawCommand At(float x, float y, float size = 20, string? text = null) => new()
    {
        Kind = text is null ? DrawKind.Picture : DrawKind.Text, Picture = text is null ? Card : null, Text = text,
        Transform = Matrix3x2.CreateTranslation(x, y), Width = size, Height = size, Color = Color.White, Ui = true,
    };

    /// <summary>Decides, then reports every command painted where the measure says, as the renderer does.</summary>
    private static FrameMemo.Plan Frame1(FrameMemo memo, List<DrawCommand> list, BoxOf measure, bool readTime = false)
    {
        var plan = memo.Decide(list, Color.Black, Matrix3x2.Identity, Frame, measure);
        // A held frame draws nothing, so nothing is reported and the memo keeps the boxes and time
        // flags of the last painting. With readTime, only the first command is said to have read
        // the clock.
        if (plan != FrameMemo.Plan.Hold)
            for (int i = 0; i < list.Count; i++) memo.Painted(i, measure.Measure(list[i], Matrix3x2.Identity), readTime && i == 0);
        return plan;
    }

    [Fact]
    public void An_unchanged_frame_holds_and_a_moved_part_redraws_where_it_was_and_is()
    {
        var memo = new FrameMemo();
        var measure = new BoxOf();
        var list = new List<DrawCommand> { At(100, 100), At(300, 500, text: "Level 3") };
        // A new memo has nothing to compare with, so its first frame is whole.
        Assert.Equal(FrameMemo.Plan.Full, Frame1(memo, list, measure));
        Assert.Equal(FrameMemo.Plan.Hold, Frame1(memo, list, measure));

        list[0] = At(110, 100);
        Assert.Equal(FrameMemo.Plan.Part, Frame1(memo, list, measure));
        // Old box 90..110 and new 100..120, a pixel more each side.
        Assert.Equal([new PixelBox(89, 89, 121, 111)], memo.Dirty);

        list[1] = At(300, 500, text: "Level 4");
        Assert.Equal(FrameMemo.Plan.Part, Frame1(memo, list, measure));
        // Only the text differs, so the old and new boxes are the same: 290..310 by 490..510,
        // widened by a pixel.
        Assert.Equal([new PixelBox(289, 489, 311, 511)], memo.Dirty);
    }

    [Theory]
    [InlineData("count")]
    [InlineData("background")]
    [InlineData("large")]
    public void A_new_list_a_new_background_or_a_change_over_half_the_frame_redraws_it_all(string change)
    {
        var memo = new FrameMemo();
        var measure = new BoxOf();
        var list = new List<DrawCommand> { At(100, 100), At(300, 500) };
        Frame1(memo, list, measure);
        var background = Color.Black;
        switch (change)
        {
            case "count": list.Add(At(5, 5)); break;
            case "background": background = Color.White; break;
            // A 900 square around the centre covers the full width and y 30..930 of the frame,
            // about 94 percent of it.
            case "large": list[1] = At(270, 480, 900); break;
        }
        // Decide is called alone, since the plan is all that matters and nothing is painted after
        // it.
        Assert.Equal(FrameMemo.Plan.Full, memo.Decide(list, background, Matrix3x2.Identity, Frame, measure));
    }

    [Fact]
    public void A_picture_that_read_the_time_is_drawn_again_while_the_clock_moves_and_holds_when_it_stands()
    {
        var memo = new FrameMemo();
        var measure = new BoxOf();
        var list = new List<DrawCommand> { At(100, 100), At(300, 500) };
        void Clock(double t)
        {
            // The time changes in every command, so what tells them apart is whether their last
            // painting read it.
            for (int i = 0; i < list.Count; i++) list[i] = list[i] with { State = new PaintState(1, FillMode.None, t) };
        }
        Clock(1);
        Frame1(memo, list, measure, readTime: true);
        Clock(1.5);
        Assert.Equal(FrameMemo.Plan.Part, Frame1(memo, list, measure, readTime: true));
        // The second command has a new time as well, but never read it, so its box stays out.
        Assert.Equal([new PixelBox(89, 89, 111, 111)], memo.Dirty);
        // The loops settled: the clock stands, and so does the picture painted by it.
        Assert.Equal(FrameMemo.Plan.Hold, Frame1(memo, list, measure, readTime: true));
        Clock(2);
        // The last painting, at 1.5, did read the time, so this frame is still redrawn. It now
        // reports no reading, which is what lets the next one hold.
        Assert.Equal(FrameMemo.Plan.Part, Frame1(memo, list, measure));
        // It no longer reads the time: a moving clock leaves it alone.
        Clock(2.5);
        Assert.Equal(FrameMemo.Plan.Hold, Frame1(memo, list, measure));
    }

    [Fact]
    public void A_forgotten_frame_is_drawn_whole()
    {
        var memo = new FrameMemo();
        var measure = new BoxOf();
        var list = new List<DrawCommand> { At(100, 100) };
        Frame1(memo, list, measure);
        memo.Forget();
        // The list is the same, so without Forget this frame would hold.
        Assert.Equal(FrameMemo.Plan.Full, Frame1(memo, list, measure));
    }

    [Fact]
    public void Overlapping_boxes_are_joined_and_too_many_become_one()
    {
        // The first and third boxes overlap and make 0..20. The last one touches both that and the
        // box at 50..60, so all four join through it, although the first two are far apart.
        var boxes = new List<PixelBox> { new(0, 0, 10, 10), new(50, 50, 60, 60), new(5, 5, 20, 20), new(15, 15, 52, 55) };
        FrameMemo.Join(boxes);
        Assert.Equal([new PixelBox(0, 0, 60, 60)], boxes);

        // Boxes 10 wide and 20 apart never overlap, so it is their number alone, one over the
        // limit, that turns them into a single box around all.
        var many = Enumerable.Range(0, FrameMemo.MaxBoxes + 1).Select(i => new PixelBox(i * 20, 0, i * 20 + 10, 10)).ToList();
        FrameMemo.Join(many);
        Assert.Equal([new PixelBox(0, 0, FrameMemo.MaxBoxes * 20 + 10, 10)], many);
    }
}
