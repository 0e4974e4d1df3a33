/*
 * Checks how mouse state in window pixels becomes touch input in a World. Each frame feeds the
 * pointer through the letterbox and then steps the world, and the test reads the resulting input.
 * What a frame means depends on earlier ones: a touch has to start on the view, and afterwards
 * follows the pointer even outside it.
 */
using System.Numerics;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

public class PointerFeedTests
{
    private readonly World _world;
    private readonly Letterbox _view = Letterbox.Fit(1280, 1024, new Vector2(540, 960)); // view x 352..928, scale 1.0667
    private readonly PointerFeed _feed = new();

    public PointerFeedTests()
    {
        _world = new World(new MemoryKeyValueStore(), new GameLog(), seed: 1);
        _world.Scenes.Register("Empty", _ => { });
        // The world gets an empty scene, so nothing but the feed affects the input.
        _world.Scenes.LoadImmediately("Empty");
    }

    private void Frame(float mx, float my, bool pressed = false, bool released = false)
    {
        // The feed comes before the step, so the step handles this frame's pointer and the asserts
        // see its result.
        _feed.Feed(_world.Input, _view, new Vector2(mx, my), pressed, released);
        _world.Step(1f / 60f);
    }

    [Fact]
    public void A_click_on_the_view_is_a_touch_at_the_logical_point()
    {
        Frame(640, 512, pressed: true);
        Assert.True(_world.Input.PointerPressed);
        Assert.Equal(new Vector2(270, 480), _world.Input.PointerPosition);

        Frame(656, 512);
        Assert.True(_world.Input.PointerHeld);
        // (656 - 352) / 1.0667 = 285.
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
        // The release is over the view, but is ignored because the press in the bar started no
        // touch.
        Frame(640, 512, released: true);
        Assert.False(_world.Input.PointerReleased);
        Assert.False(_feed.IsHeld);
    }

    [Fact]
    public void A_drag_off_the_view_stays_on_its_edge_until_released()
    {
        Frame(640, 512, pressed: true);
        Frame(1200, -40);
        // X 1200 lies past the right edge at 928 and becomes 540; y -40 becomes 0.
        Assert.Equal(new Vector2(540, 0), _world.Input.PointerPosition);
        Frame(10, 1000, released: true);
        Assert.True(_world.Input.PointerReleased);
        Assert.Equal(0, _world.Input.PointerPosition.X, 3);
        Assert.Equal(960 * 1000f / 1024f, _world.Input.PointerPosition.Y, 2);
    }

    [Fact]
    public void A_quick_click_within_one_frame_is_both_pressed_and_released()
    {
        // Both edges arrive in one call, and neither may swallow the other.
        Frame(640, 512, pressed: true, released: true);
        Assert.True(_world.Input.PointerPressed);
        Assert.True(_world.Input.PointerReleased);
        Assert.False(_world.Input.PointerHeld);
    }
}
