/*
 * Checks when CommandRenderer.CoveredFirst lets a box of the frame go uncleared. Each case starts
 * from one backdrop filling the frame, spoils or reorders a single thing, and replays the list
 * through a FrameMemo, so that the renderer is asked with the same painted boxes a drawn frame
 * would leave. Logical units and pixels are the same numbers here, because the transform passed in
 * is the identity.
 */
using System.Numerics;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

/// <summary>A part of the frame is left uncleared only when an opaque backdrop is the first thing drawn over all of it.</summary>
public class CoveredFirstTests
{
    private static readonly Picture Backdrop = new DelegatePicture("backdrop", (p, w, h, s) => { }) { CoversBox = true };
    private static readonly Picture Card = new DelegatePicture("card", (p, w, h, s) => { });
    private static readonly PixelBox Frame = new(0, 0, 540, 960);

    private static DrawCommand At(Picture picture, float x, float y, float w, float h) => new()
    {
        Kind = DrawKind.Picture, Picture = picture, Transform = Matrix3x2.CreateTranslation(x, y), Width = w, Height = h,
        Color = Color.White, Ui = true,
    };

    /// <summary>
    /// Commands are placed by their centre: 270 ± 270 and 480 ± 480 give 0..540 by 0..960, exactly
    /// Frame. Each read builds a fresh command, so a case may change its copy.
    /// </summary>
    private static DrawCommand FullBackdrop => At(Backdrop, 270, 480, 540, 960);

    /// <summary>Records the commands as painted over their boxes, as a drawn frame leaves the memo.</summary>
    private static FrameMemo Painted(List<DrawCommand> list)
    {
        var memo = new FrameMemo();
        memo.Decide(list, Color.Black, Matrix3x2.Identity, Frame, new BoxMeasure());
        for (int i = 0; i < list.Count; i++) memo.Painted(i, BoxMeasure.Of(list[i]), false);
        return memo;
    }

    private sealed class BoxMeasure : IBoxMeasure
    {
        public static PixelBox Of(in DrawCommand c)
        {
            // Rotation is ignored, so the "turned" backdrop still reports the whole frame as its
            // box and only its transform can rule it out.
            var at = c.Transform.Translation;
            return new PixelBox(at.X - c.Width / 2, at.Y - c.Height / 2, at.X + c.Width / 2, at.Y + c.Height / 2);
        }

        public PixelBox Measure(in DrawCommand c, Matrix3x2 logicalToPixels) => Of(c);
    }

    [Theory]
    [InlineData("covered", true)]
    [InlineData("card elsewhere first", true)]   // not drawn in the box, so the backdrop is first there
    [InlineData("card first", false)]
    [InlineData("at the edge", false)]           // the backdrop's softened edge is not full colour
    [InlineData("faded", false)]
    [InlineData("turned", false)]
    [InlineData("cut", false)]
    [InlineData("not opaque", false)]
    public void The_box_is_left_uncleared_only_under_a_whole_opaque_backdrop(string setup, bool covered)
    {
        // Lies 30 pixels or more inside the backdrop on all sides; "at the edge" moves its left
        // side onto the backdrop's own.
        var box = new PixelBox(30, 80, 510, 760);
        var backdrop = FullBackdrop;
        var list = new List<DrawCommand>();
        switch (setup)
        {
            // This card spans y 880..920, below the box's bottom at 760; the one in "card first"
            // spans 380..420, inside it.
            case "card elsewhere first": list.Add(At(Card, 270, 900, 100, 40)); break;
            case "card first": list.Add(At(Card, 270, 400, 100, 40)); break;
            case "at the edge": box = new PixelBox(0, 80, 510, 760); break;
            case "faded": backdrop.Color = new Color(1, 1, 1, 0.9f); break;
            case "turned": backdrop.Transform = Matrix3x2.CreateRotation(0.01f) * backdrop.Transform; break;
            // The clip is as large as the frame and cuts nothing off, yet having one is enough to
            // refuse.
            case "cut": backdrop.Clip = new UiBox(0, 0, 540, 960); break;
            case "not opaque": backdrop.Picture = Card; break;
        }
        list.Add(backdrop);
        // A card over the backdrop is part of every case: what is drawn later does not matter.
        list.Add(At(Card, 270, 400, 200, 100));

        Assert.Equal(covered, CommandRenderer.CoveredFirst(list.ToArray(), Matrix3x2.Identity, Painted(list), box));
    }
}
