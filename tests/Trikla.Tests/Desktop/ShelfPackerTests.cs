/*
 * Checks where ShelfPacker places rectangles in a fixed-width area: inside it, never overlapping,
 * and refused when there is no room. Clear gives all the space back, while Grow adds height and
 * leaves earlier places valid.
 */
using Trikla.Desktop;

namespace Trikla.Tests.Desktop;

public class ShelfPackerTests
{
    [Fact]
    public void Rectangles_are_placed_apart_and_inside_until_there_is_no_room()
    {
        var packer = new ShelfPacker(100, 60);
        var placed = new List<(int X, int Y, int W, int H)>();
        (int W, int H)[] sizes = [(40, 20), (40, 18), (30, 12), (50, 30), (20, 11), (60, 10), (10, 10)];
        // Refused sizes are skipped, not treated as failures, so the checks below cover only what
        // was placed.
        foreach (var (w, h) in sizes)
            if (packer.TryPlace(w, h, out int x, out int y)) placed.Add((x, y, w, h));

        Assert.True(placed.Count >= 4);
        foreach (var r in placed)
        {
            Assert.InRange(r.X, 0, 100 - r.W);
            Assert.InRange(r.Y, 0, 60 - r.H);
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Two rectangles are apart if one ends at or before the other's start on either
                // axis; touching edges are allowed.
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
    }

    [Theory]
    [InlineData(101, 10)]
    [InlineData(10, 61)]
    [InlineData(0, 10)]
    public void A_rectangle_larger_than_the_atlas_or_empty_finds_no_room(int w, int h) =>
        Assert.False(new ShelfPacker(100, 60).TryPlace(w, h, out _, out _));

    [Fact]
    public void A_full_atlas_takes_rectangles_again_once_cleared()
    {
        var packer = new ShelfPacker(50, 50);
        Assert.True(packer.TryPlace(50, 50, out _, out _));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
        packer.Clear();
        Assert.True(packer.TryPlace(50, 50, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
    }

    [Fact]
    public void A_grown_atlas_keeps_its_places_and_takes_what_did_not_fit()
    {
        var packer = new ShelfPacker(100, 40);
        Assert.True(packer.TryPlace(60, 30, out int x0, out int y0));
        // Beside the first rectangle 40 of 100 units are left, and below it 10 of 40, so a second
        // 60 x 30 fits neither way.
        Assert.False(packer.TryPlace(60, 30, out _, out _));

        packer.Grow(70);
        Assert.True(packer.TryPlace(60, 30, out int x1, out int y1));
        Assert.Equal((0, 0), (x0, y0));
        Assert.Equal((0, 30), (x1, y1));
        // The first shelf is still open after growing: 40 x 20 fits exactly in the 40 units right
        // of x = 60.
        Assert.True(packer.TryPlace(40, 20, out int x2, out int y2));
        Assert.Equal((60, 0), (x2, y2));

        // Asking for less than the current height changes nothing, since shrinking could cut off
        // places already given.
        packer.Grow(50);
        Assert.Equal(70, packer.Height);
    }
}
