/*
 * Draws a scroll view followed by a separate image and records each change of the clip box. The
 * renderer's ClipTo callback notes how many triangles the sink held at that moment, which places
 * the start and end of the cut within the drawing order.
 */
using System.Numerics;
using Trikla.Desktop;
using Trikla.Engine;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Desktop;

public class ClipRenderTests
{
    [Fact]
    public void Items_of_a_scroll_view_are_cut_to_its_viewport_in_render_pixels_and_the_cut_ends_after_them()
    {
        var s = new ScrollFixture();
        // Something drawn after the scroll view, on top and uncut.
        var canvas = s.T.World.Find("Canvas")!;
        // Made after the scroll view under the same canvas, so it is drawn later and must fall
        // outside the cut.
        var after = s.T.Make("After", parent: canvas.Transform);
        after.AddComponent<UiRect>().Size = new Vector2(50, 50);
        after.AddComponent<UiImage>().Picture = new DelegatePicture("dot", (p, w, h, _) => p.FillRect(-w / 2, -h / 2, w, h, Color.White));
        s.T.Host.Frame();

        var calls = new List<(int Drawn, Raylib_cs.Rectangle? Box)>();
        var sink = new RecordingSink();
        var renderer = new CommandRenderer(new MeshPainter(sink, new GridFonts()), new GameLog()) { ClipTo = r => calls.Add((sink.Triangles.Count, r)) };
        renderer.Render(s.Draw(), Matrix3x2.CreateScale(2));

        Assert.Equal(2, calls.Count);
        var box = calls[0].Box!.Value;
        // The render scale is 2, so a viewport starting at x 20 and 500 wide becomes 40 and 1000
        // in render pixels.
        Assert.Equal((20 * 2, ScrollFixture.ViewTop * 2, 500 * 2, ScrollFixture.ViewHeight * 2), (box.X, box.Y, box.Width, box.Height));
        // No triangle precedes the cut, so it already applies to the first item.
        Assert.Equal(0, calls[0].Drawn);
        Assert.Null(calls[1].Box);
        // The last item (the one after the view) is drawn once the cut has ended.
        Assert.True(calls[1].Drawn < sink.Triangles.Count);
    }
}
