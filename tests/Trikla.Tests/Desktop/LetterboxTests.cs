/*
 * Checks the path from window pixels to logical touch input. Letterbox.Fit places a 540x960 view
 * in a window of some size, and its result maps window points back to logical ones. PointerFeed
 * then turns mouse positions and button edges into the pointer state of a World's input, which the
 * tests read after each step. xunit builds a new instance for each case, so a held pointer in one
 * test cannot leak into the next.
 */
using System.Numerics;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

public class LetterboxTests
{
    private static readonly Vector2 Logical = new(540, 960);

    /// <summary>
    /// The smaller of the two ratios sets the scale: 1280x1024 gives 1024/960 = 1.0667, a width of
    /// 576, and (1280 - 576) / 2 = 352 for x.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)]   // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]     // tall: bars above and below
    [InlineData(1001, 500, 360, 0, 281, 500)]     // odd sizes round, and the view stays centred
    [InlineData(100, 100, 22, 0, 56, 100)]
    public void The_view_is_scaled_to_fit_and_centred(int w, int h, int x, int y, int vw, int vh)
    {
        var box = Letterbox.Fit(w, h, Logical);
        Assert.Equal((x, y, vw, vh), (box.X, box.Y, box.Width, box.Height));
        // Rounding to whole pixels shifts the ratio a little: 56/100 is 0.56 against 0.5625, hence
        // the slack of 0.01.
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

    /// <summary>
    /// The view's origin is taken off before dividing by the scale: (640 - 352) / 1.0667 = 270.
    /// Nothing is clamped here, so x = 100 gives -236.25.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 352, 0, 0, 0)]
    [InlineData(1280, 1024, 640, 512, 270, 480)]
    [InlineData(1280, 1024, 928, 1024, 540, 960)]
    [InlineData(1280, 1024, 100, 512, -236.25f, 480)]   // in the left bar: outside the logical screen
    [InlineData(1080, 1920, 540, 480, 270, 240)]
    public void Window_points_map_through_the_letterbox_to_logical_pixels(int w, int h, float px, float py, float lx, float ly)
    {
        var p = Letterbox.Fit(w, h, Logical).ToLogical(new Vector2(px, py));
        Assert.Equal(lx, p.X, 2);
        Assert.Equal(ly, p.Y, 2);
    }

    /// <summary>
    /// The left edge belongs to the view and the right edge does not: 352 is inside, 352 + 576 =
    /// 928 is outside.
    /// </summary>
    [Fact]
    public void Only_points_on_the_view_count_as_inside()
    {
        var box = Letterbox.Fit(1280, 1024, Logical);
        Assert.True(box.Contains(new Vector2(352, 0)));
        Assert.True(box.Contains(new Vector2(927.5f, 1023.5f)));
        Assert.False(box.Contains(new Vector2(351.5f, 500)));
        Assert.False(box.Contains(new Vector2(928, 500)));
    }
}

public class PointerFeedTests
{
    private readonly World _world;
    private readonly Letterbox _view = Letterbox.Fit(1280, 1024, new Vector2(540, 960)); // view x 352..928, scale 1.0667
    private readonly PointerFeed _feed = new();

    public PointerFeedTests()
    {
        _world = new World(new MemoryKeyValueStore(), new GameLog(), seed: 1);
        _world.Scenes.Register("Empty", _ => { });
        _world.Scenes.LoadImmediately("Empty");
    }

    /// <summary>
    /// The input is fed before the step, so the asserts see the pointer as that step leaves it.
    /// </summary>
    private void Frame(float mx, float my, bool pressed = false, bool released = false)
    {
        _feed.Feed(_world.Input, _view, new Vector2(mx, my), pressed, released);
        _world.Step(1f / 60f);
    }

    [Fact]
    public void A_click_on_the_view_is_a_touch_at_the_logical_point()
    {
        Frame(640, 512, pressed: true);
        Assert.True(_world.Input.PointerPressed);
        Assert.Equal(new Vector2(270, 480), _world.Input.PointerPosition);

        // 16 window pixels to the right are 16 / 1.0667 = 15 logical ones, so x goes from 270 to
        // 285.
        Frame(656, 512);
        Assert.True(_world.Input.PointerHeld);
        Assert.Equal(285, _world.Input.PointerPosition.X, 2);

        Frame(656, 512, released: true);
        Assert.True(_world.Input.PointerReleased);
        Assert.False(_world.Input.PointerHeld);
    }

    [Fact]
    public void A_press_in_the_bars_is_no_touch()
    {
        Frame(100, 512, pressed: true);
        Assert.False(_world.Input.PointerPressed);
        // This release is over the view, but the press began at x = 100, left of 352, so there is
        // no touch for it to end.
        Frame(640, 512, released: true);
        Assert.False(_world.Input.PointerReleased);
        Assert.False(_feed.IsHeld);
    }

    [Fact]
    public void A_drag_off_the_view_stays_on_its_edge_until_released()
    {
        Frame(640, 512, pressed: true);
        Frame(1200, -40);
        Assert.Equal(new Vector2(540, 0), _world.Input.PointerPosition);
        // x = 10 lies in the left bar and is held at 0, while y = 1000 is still within the view
        // and maps to 937.5.
        Frame(10, 1000, released: true);
        Assert.True(_world.Input.PointerReleased);
        Assert.Equal(0, _world.Input.PointerPosition.X, 3);
        Assert.Equal(960 * 1000f / 1024f, _world.Input.PointerPosition.Y, 2);
    }

    [Fact]
    public void A_quick_click_within_one_frame_is_both_pressed_and_released()
    {
        Frame(640, 512, pressed: true, released: true);
        Assert.True(_world.Input.PointerPressed);
        Assert.True(_world.Input.PointerReleased);
        Assert.False(_world.Input.PointerHeld);
    }
}
