/*
 * Drives pointer and key events through the headless host and checks what the input state, the
 * camera and the UI controls make of them. Events are handed to the host first and take effect
 * when a frame runs, so the tests step a frame before they look. The view is 540 by 960 pixels,
 * which puts its centre, where a UI rect at position zero sits, at (270, 480). Canvas and
 * MakeButton build the small UI trees that the click tests share.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

public class InputAndUiTests
{
    [Fact]
    public void A_press_and_release_in_one_frame_are_both_seen_and_held_follows_the_last_event()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        t.Host.PointerDown(new Vector2(10, 20));
        t.Host.PointerUp(new Vector2(12, 22));
        t.Host.Frame();
        // Both edges show in the same frame although the pointer is already up again, so a tap
        // shorter than a frame is not lost.
        Assert.True(input.PointerPressed);
        Assert.True(input.PointerReleased);
        Assert.False(input.PointerHeld);
        Assert.Equal(new Vector2(12, 22), input.PointerPosition);

        t.Host.Frame();
        // Pressed and released last for one frame only; with no new event the next frame clears
        // them.
        Assert.False(input.PointerPressed);
        Assert.False(input.PointerReleased);

        t.Host.KeyDown(Key.Escape);
        t.Host.Frame();
        Assert.True(input.WasKeyPressed(Key.Escape));
        Assert.True(input.IsKeyHeld(Key.Escape));
        t.Host.Frame();
        Assert.False(input.WasKeyPressed(Key.Escape));
        // Held outlives the press edge because no key-up has arrived.
        Assert.True(input.IsKeyHeld(Key.Escape));
    }

    [Fact]
    public void The_camera_converts_screen_pixels_to_world_points()
    {
        var t = new TestWorld();
        var cam = t.Make("cam", new Vector3(1, 2, -10)).AddComponent<Camera>();
        cam.OrthographicSize = 9.6f; // 960 px tall view = 19.2 units, 0.02 units a pixel
        Assert.Equal(new Vector2(1, 2), cam.ScreenToWorld(new Vector2(270, 480)));
        var topLeft = cam.ScreenToWorld(new Vector2(0, 0));
        // Half the view's width is 9.6 * 540 / 960 = 5.4 units, so the left edge lies at 1 - 5.4 =
        // -4.4.
        Assert.Equal(1 - 5.4f, topLeft.X, 4);
        // Screen y runs down from the top while world y runs up, so pixel row 0 is the highest
        // world point, 2 + 9.6 = 11.6.
        Assert.Equal(2 + 9.6f, topLeft.Y, 4);
        Assert.Equal(new Vector2(100, 300), cam.WorldToScreen(cam.ScreenToWorld(new Vector2(100, 300))));
    }

    /// <summary>
    /// The click list receives the button's name once per click, so a test can tell apart both how
    /// often and which button fired.
    /// </summary>
    private static (UiButton Button, List<string> Clicks) MakeButton(TestWorld t, Vector2 pos, Transform canvas, string name = "button")
    {
        var go = t.Make(name, parent: canvas);
        var rect = go.AddComponent<UiRect>();
        rect.Position = pos;
        rect.Size = new Vector2(100, 50);
        go.AddComponent<UiImage>();
        var b = go.AddComponent<UiButton>();
        var clicks = new List<string>();
        b.AddListener(() => clicks.Add(name));
        return (b, clicks);
    }

    /// <summary>
    /// The stretched rect makes the canvas fill the view, which places a child at position zero in
    /// the middle of the screen.
    /// </summary>
    private static Transform Canvas(TestWorld t, int order = 0)
    {
        var go = t.Make("canvas");
        go.AddComponent<UiCanvas>().SortOrder = order;
        go.AddComponent<UiRect>().Stretch();
        return go.Transform;
    }

    [Fact]
    public void A_button_clicks_on_release_over_it_and_not_when_released_elsewhere_or_not_interactable()
    {
        var t = new TestWorld();
        var (b, clicks) = MakeButton(t, Vector2.Zero, Canvas(t));
        var centre = new Vector2(270, 480);

        t.Host.PointerDown(centre);
        t.Host.Frame();
        // The press alone only arms the button; the click waits for the release.
        Assert.True(b.IsPressed);
        Assert.Empty(clicks);
        t.Host.PointerUp(centre);
        t.Host.Frame();
        Assert.Equal(new[] { "button" }, clicks);

        t.Host.PointerDown(centre);
        t.Host.Frame();
        // The button covers x 220 to 320 and y 455 to 505, so a release at (10, 10) is well
        // outside and drops the click.
        t.Host.PointerUp(new Vector2(10, 10));
        t.Host.Frame();
        Assert.Single(clicks);

        b.Interactable = false;
        t.Host.Tap(centre);
        Assert.Single(clicks);
    }

    [Fact]
    public void The_top_most_ui_takes_the_press_and_scaled_panels_shrink_their_hit_area()
    {
        var t = new TestWorld();
        var (_, lowClicks) = MakeButton(t, Vector2.Zero, Canvas(t, 0), "low");
        var top = Canvas(t, 5);
        var blocker = t.Make("blocker", parent: top);
        blocker.AddComponent<UiRect>().Stretch();
        // An image without a button is enough to catch the pointer, so the higher canvas keeps the
        // tap from the button below.
        blocker.AddComponent<UiImage>();
        t.Host.Tap(new Vector2(270, 480));
        Assert.Empty(lowClicks);
        Assert.True(t.World.Ui.PointerOverUi);

        // With the blocker inactive, the next tap can reach the canvases underneath it.
        blocker.SetActive(false);
        var (b, _) = MakeButton(t, Vector2.Zero, Canvas(t, 1), "scaled");
        // At 20 % the button is 20 px wide and covers x 260 to 280. A tap at 310 misses it and
        // falls through to the low button, which reaches 320.
        b.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        // 40 px right of centre is inside the 100 px button unscaled, outside at 20 %.
        t.Host.Tap(new Vector2(310, 480));
        Assert.Equal(new[] { "low" }, lowClicks);
    }

    [Fact]
    public void Sliders_follow_the_drag_and_toggles_flip_on_click()
    {
        var t = new TestWorld();
        var canvas = Canvas(t);
        var sgo = t.Make("slider", parent: canvas);
        var rect = sgo.AddComponent<UiRect>();
        // Centred on x 270, the 200 px track runs from 170 to 370, so x 220 is 50 / 200 = 0.25 and
        // x 320 is 150 / 200 = 0.75.
        rect.Size = new Vector2(200, 40);
        var slider = sgo.AddComponent<UiSlider>();
        var values = new List<float>();
        slider.ValueChanged += values.Add;
        t.Host.PointerDown(new Vector2(220, 480)); // one quarter
        t.Host.Frame();
        t.Host.PointerMove(new Vector2(320, 480)); // three quarters
        t.Host.Frame();
        t.Host.PointerUp(new Vector2(320, 480));
        t.Host.Frame();
        Assert.Equal(0.75f, slider.Value, 3);
        // Two entries and not three: the release at the same x leaves the value as it was and
        // raises no further change.
        Assert.Equal(new[] { 0.25f, 0.75f }, values.Select(v => MathF.Round(v, 3)));

        var tgo = t.Make("toggle", parent: canvas);
        tgo.AddComponent<UiRect>().Position = new Vector2(0, 200);
        var toggle = tgo.AddComponent<UiToggle>();
        // The rect's position is an offset from the centre with y downwards, so 480 + 200 = 680
        // hits its middle.
        t.Host.Tap(new Vector2(270, 680));
        Assert.True(toggle.IsOn);
    }
}
