/*
 * Checks how a 540 by 960 logical screen is fitted into a window and how window points map back.
 * Fit gives the view rectangle in window pixels, and ToLogical and Contains then work from that
 * rectangle. The cases cover bars on either axis, rounding, windows without area and the view's
 * edges.
 */
using System.Numerics;
using Trikla.Desktop;

namespace Trikla.Tests.Desktop;

public class LetterboxTests
{
    private static readonly Vector2 Logical = new(540, 960);

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)]   // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]     // tall: bars above and below
    [InlineData(1001, 500, 360, 0, 281, 500)]     // odd sizes round, and the view stays centred
    [InlineData(100, 100, 22, 0, 56, 100)]
    public void The_view_is_scaled_to_fit_and_centred(int w, int h, int x, int y, int vw, int vh)
    {
        // The smaller ratio wins: 1280/540 is 2.37 and 1024/960 is 1.067, so the view is 576 wide
        // and starts at (1280 - 576) / 2 = 352.
        var box = Letterbox.Fit(w, h, Logical);
        Assert.Equal((x, y, vw, vh), (box.X, box.Y, box.Width, box.Height));
        Assert.InRange(vw / (float)vh, 0.5625f - 0.01f, 0.5625f + 0.01f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 500)]
    [InlineData(-5, 10)]
    public void A_minimised_window_has_no_view(int w, int h)
    {
        var box = Letterbox.Fit(w, h, Logical);
        Assert.True(box.IsEmpty);
        Assert.False(box.Contains(Vector2.Zero));
    }

    [Theory]
    [InlineData(1280, 1024, 352, 0, 0, 0)]
    [InlineData(1280, 1024, 640, 512, 270, 480)]
    [InlineData(1280, 1024, 928, 1024, 540, 960)]
    [InlineData(1280, 1024, 100, 512, -236.25f, 480)]   // in the left bar: outside the logical screen
    [InlineData(1080, 1920, 540, 480, 270, 240)]
    public void Window_points_map_through_the_letterbox_to_logical_pixels(int w, int h, float px, float py, float lx, float ly)
    {
        // Points in the bars are mapped without clamping: (100 - 352) / 1.0667 = -236.25.
        var p = Letterbox.Fit(w, h, Logical).ToLogical(new Vector2(px, py));
        Assert.Equal(lx, p.X, 2);
        Assert.Equal(ly, p.Y, 2);
    }

    [Fact]
    public void Only_points_on_the_view_count_as_inside()
    {
        var box = Letterbox.Fit(1280, 1024, Logical);
        Assert.True(box.Contains(new Vector2(352, 0)));
        Assert.True(box.Contains(new Vector2(927.5f, 1023.5f)));
        // The left edge at 352 belongs to the view and the right edge at 928 does not.
        Assert.False(box.Contains(new Vector2(351.5f, 500)));
        Assert.False(box.Contains(new Vector2(928, 500)));
    }
}
